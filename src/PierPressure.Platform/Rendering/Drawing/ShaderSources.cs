namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The GLSL of the scene's surfaces (per pixel, in a variant for each kind of surface and number of lamps lit;
/// per vertex for flat static faces; at the corners for small triangles), and the copy that brings a smaller
/// scene up to the window. The sky's is in <see cref="SkySources"/>.
/// </summary>
internal static class ShaderSources
{
    /// <summary>The vertex shader of moving shapes, placed by their transforms and lit by no baked light.</summary>
    public const string SurfaceVertex = $"#version 330\n{MovingVertexInputs}\n{SurfaceVertexBody}";

    /// <summary>What a vertex of a moving shape holds, and what places it.</summary>
    private const string MovingVertexInputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    private const string SurfaceVertexBody = """
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 colour;
        out vec3 bakedLight;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            colour = vertexColor;
            bakedLight = vec3(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex shader of static geometry, already in world space: the rasteriser pays for each vertex, so
    /// it skips the model and normal matrices.
    /// </summary>
    public const string BakedVertex = $"#version 330\n{StaticVertexInputs}\n{BakedVertexBody}";

    /// <summary>What a vertex of static geometry holds.</summary>
    private const string StaticVertexInputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // The lamps' light baked in at full glow; raylib's tangent slot carries it, and a mesh without it reads zero.
        in vec4 vertexTangent;
        uniform mat4 mvp;
        """;

    private const string BakedVertexBody = """
        uniform float lampGlow;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 colour;
        out vec3 bakedLight;
        void main()
        {
            worldPosition = vertexPosition;
            worldNormal = vertexNormal;
            colour = vertexColor;
            bakedLight = vertexTangent.rgb * lampGlow;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex shader of static opaque geometry lit per pixel: its faces are flat, so the sun's, the sky's and
    /// the baked lamps' light are the same per vertex as per pixel, and the rasteriser interpolates one colour
    /// instead of a normal, a colour and the baked light. Only the highlight and the fog, which follow the eye,
    /// stay per pixel.
    /// </summary>
    public const string OpaqueStaticVertex = $"#version 330\n{StaticVertexInputs}\n{StaticLight}\n{OpaqueStaticVertexBody}";

    private const string OpaqueStaticVertexBody = """
        out vec3 toCamera;
        out vec3 lit;
        out float lightToCamera;
        flat out vec3 normal;
        flat out float normalToLight;
        void main()
        {
            float diffuse = dot(vertexNormal, lightDirection);
            lit = litAt(diffuse);
            toCamera = cameraPosition - vertexPosition;
            // It changes linearly from corner to corner, so the rasteriser's interpolation is exact.
            lightToCamera = dot(lightDirection, toCamera);
            // One normal for the whole triangle, as lit: a rounded shape's corners each have their own.
            normal = vertexNormal;
            normalToLight = diffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex shader of static opaque geometry in small triangles, shaded whole at each corner, highlight
    /// and fog too: across a few metres they change too little for the blend of the corners to differ from the
    /// per-pixel result by more than a shade, and the pixel is left a colour to blend.
    /// </summary>
    public const string CornerShadedVertex = $"#version 330\n{StaticVertexInputs}\n{StaticLight}\n{Fog}\n{Highlight}\n{CornerShadedVertexBody}";

    private const string CornerShadedVertexBody = """
        out vec3 shaded;
        void main()
        {
            float diffuse = dot(vertexNormal, lightDirection);
            vec3 result = litAt(diffuse);
            vec3 toCamera = cameraPosition - vertexPosition;
            float distanceSquared = dot(toCamera, toCamera);
            float inverseDistance = inversesqrt(max(distanceSquared, 1e-8));
            float towardsLight = -dot(lightDirection, toCamera) * inverseDistance;
            if (surface == 0) result += lightColour * highlight(diffuse, dot(vertexNormal, toCamera), inverseDistance, towardsLight);
            shaded = hazed(result, distanceSquared, towardsLight);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string CornerShadedFragment = """
        #version 330
        in vec3 shaded;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(shaded, 1.0);
        }
        """;

    // Surface: 0 lit, 3 emissive.
    private const string StaticLight = """
        uniform vec4 colDiffuse;
        uniform int surface;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float lampGlow;

        // The sun's, the sky's and the baked lamps' light on a static vertex.
        vec3 litAt(float normalToLight)
        {
            vec3 base = vertexColor.rgb * colDiffuse.rgb;
            if (surface == 3) return base * 1.35 + vec3(0.08);
            vec3 ambient = mix(ambientGround, ambientSky, vertexNormal.y * 0.5 + 0.5);
            return base * (ambient + lightColour * max(normalToLight, 0.0) + vertexTangent.rgb * lampGlow);
        }
        """;

    // The view's direction is never made: the dots with it come from dots with the way to the eye and one
    // inverse square root, and the halfway vector's length from the dot of the two unit vectors it halves.
    private const string Highlight = """
        // The sun's faint highlight on a lit static face, the power by squaring.
        float highlight(float normalToLight, float normalToCamera, float inverseDistance, float towardsLight)
        {
            float halfway = (normalToLight + normalToCamera * inverseDistance) * inversesqrt(max(2.0 - 2.0 * towardsLight, 1e-8));
            float x = max(halfway, 0.0);
            float x2 = x * x, x4 = x2 * x2, x16 = x4 * x4;
            x16 *= x16;
            return x16 * x4 * 0.06;
        }
        """;

    /// <summary>The fragment shader of static opaque geometry lit per pixel: its light from the vertices, the sun's highlight and the fog.</summary>
    public const string OpaqueStaticFragment = $"#version 330\n{OpaqueStaticInputs}\n{Fog}\n{Highlight}\n{OpaqueStaticBody}";

    // Surface: 0 lit, 3 emissive.
    private const string OpaqueStaticInputs = """
        in vec3 toCamera;
        in vec3 lit;
        in float lightToCamera;
        flat in vec3 normal;
        flat in float normalToLight;
        uniform int surface;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        """;

    private const string OpaqueStaticBody = """
        out vec4 finalColor;
        void main()
        {
            float distanceSquared = dot(toCamera, toCamera);
            float inverseDistance = inversesqrt(max(distanceSquared, 1e-8));
            float towardsLight = -lightToCamera * inverseDistance;
            vec3 result = lit;
            if (surface == 0) result += lightColour * highlight(normalToLight, dot(normal, toCamera), inverseDistance, towardsLight);
            finalColor = vec4(hazed(result, distanceSquared, towardsLight), 1.0);
        }
        """;

    /// <summary>
    /// The vertex shader of static water: a triangle's colour is one (each comes from one part), so it is handed
    /// to the pixels as it is, not blended; the way to the eye and the baked lamps' light are.
    /// </summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        // The lamps' light baked in at full glow, in raylib's tangent slot.
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPosition;
        uniform float lampGlow;
        flat out vec3 base;
        out vec3 toCamera;
        out vec3 bakedLight;
        void main()
        {
            base = vertexColor.rgb * colDiffuse.rgb;
            toCamera = cameraPosition - vertexPosition;
            bakedLight = vertexTangent.rgb * lampGlow;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fragment shader of static water: the water of <see cref="SurfaceFragment"/>, its sums shared. The
    /// view's direction is made once; the halfway vector and the reflection never are, only their dots with the
    /// ripples' normal, and the fog's glow is the dot the halfway vector's length already needs.
    /// </summary>
    public const string WaterFragment = $"#version 330\n#define LAMPS 0\n#define SURFACE 2\n{WaterInputs}\n{SurfaceUniforms}\n{Fog}\n{Waves}\n{WaterBody}";

    private const string WaterInputs = """
        flat in vec3 base;
        in vec3 toCamera;
        in vec3 bakedLight;
        """;

    private const string WaterBody = """
        out vec4 finalColor;
        void main()
        {
            float distanceSquared = dot(toCamera, toCamera);
            vec3 view = toCamera * inversesqrt(max(distanceSquared, 1e-8));
            vec3 n = waterNormal(cameraPosition.xz - toCamera.xz);
            float normalToLight = dot(n, lightDirection);
            float normalToView = dot(n, view);
            float towardsLight = -dot(lightDirection, view);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float halfway = (normalToLight + normalToView) * inversesqrt(max(2.0 - 2.0 * towardsLight, 1e-8));
            vec3 result = base * (ambient + lightColour * max(normalToLight, 0.0) + bakedLight) + lightColour * (shine(max(halfway, 0.0)) * 1.4);
            // Glancing views mirror the sky: the reflected ray's height picks its colour.
            float facing = 1.0 - max(normalToView, 0.0);
            float fresnel = facing * facing;
            fresnel *= fresnel;
            float reflectedUp = 2.0 * normalToView * n.y - view.y;
            vec3 sky = mix(skyHorizon, skyZenith, sqrt(clamp(reflectedUp, 0.0, 1.0)));
            result = mix(result, sky, 0.25 + 0.6 * fresnel);
            finalColor = vec4(hazed(result, distanceSquared, towardsLight), 1.0);
        }
        """;

    /// <summary>
    /// The surface shader of one kind of surface lit per pixel by <paramref name="lamps"/> lamps. Both are fixed
    /// in each variant: a software rasteriser pays for a loop of variable length in every pixel, even when it
    /// runs no turn, and for both sides of every branch, so a water pixel would also pay for glass and glow.
    /// </summary>
    public static string SurfaceFragment(int lamps, Surface surface) =>
        $"#version 330\n#define LAMPS {lamps}\n#define SURFACE {(int)surface}\n{SurfaceFragmentInputs}\n{SurfaceUniforms}\n{Fog}\n{Waves}\n{SurfaceLight}\n{SurfaceFragmentBody}";

    /// <summary>
    /// The vertex shader of a small lit moving shape shaded whole at its corners, lamps too, for a fragment
    /// shader that only blends the colour (<see cref="CornerShadedFragment"/>); as with static geometry, across
    /// a few metres the result stays within a shade of the per-pixel one.
    /// </summary>
    public static string CornerShadedMovingVertex(int lamps) =>
        $"#version 330\n#define LAMPS {lamps}\n#define SURFACE 0\n{MovingVertexInputs}\n{SurfaceUniforms}\n{Fog}\n{Waves}\n{SurfaceLight}\n{CornerShadedMovingBody}";

    private const string CornerShadedMovingBody = """
        out vec3 shaded;
        void main()
        {
            vec3 worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            shaded = shade(worldPosition, worldNormal, vertexColor, vec3(0.0)).rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The haze far things melt into, shared by every surface shader that fogs, per pixel or per corner.</summary>
    private const string Fog = """
        uniform vec3 fogColour;
        uniform vec3 fogGlow;
        uniform float fogDensity;

        // Powers by multiplying, and the fog's exp(-x) by its series: exp and log cost a software rasteriser dearly.
        vec3 hazed(vec3 colour, float distanceSquared, float towardsLight)
        {
            float x = distanceSquared * (fogDensity * fogDensity);
            float fog = 1.0 - 1.0 / (1.0 + x * (1.0 + x * (0.5 + x * (0.16666667 + x * 0.041666667))));
            float glow = max(towardsLight, 0.0);
            float glow2 = glow * glow;
            vec3 haze = fogColour + fogGlow * (glow2 * glow2 * glow2);
            return mix(colour, haze, fog);
        }

        vec3 fogged(vec3 colour, float distance, vec3 view)
        {
            return hazed(colour, distance * distance, dot(-view, lightDirection));
        }

        """;

    // SURFACE: 0 lit, 1 transparent, 2 water, 3 emissive (the order of the Surface enumeration).
    private const string SurfaceFragmentInputs = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 colour;
        in vec3 bakedLight;
        """;

    private const string SurfaceUniforms = """
        uniform vec4 colDiffuse;
        uniform float time;
        uniform vec3 cameraPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        #if LAMPS > 0
        uniform vec3 lampPosition[LAMPS];
        uniform vec3 lampColour[LAMPS];
        uniform float lampRange[LAMPS];
        #endif
        """;

    // The highlight's power for the kind of surface compiled (SURFACE), and the ripples of water.
    private const string Waves = """
        // Highlights by squaring: pow costs a software rasteriser an exp and a log in every pixel.
        float shine(float x)
        {
            float x2 = x * x, x4 = x2 * x2, x16 = x4 * x4;
            x16 *= x16;
            #if SURFACE == 0
            return x16 * x4;
            #else
            float x32 = x16 * x16, x128 = x32 * x32;
            x128 *= x128;
            return x128 * x32 * x16 * x4;
            #endif
        }

        // cos(x) to within a thousandth: a parabola over the turn, bent once towards the curve. The rasteriser's
        // own cosine reduces the angle and runs a long polynomial in every pixel, four times over for the waves.
        float wave(float x)
        {
            float t = fract(x * 0.15915494 + 0.25) - 0.5;
            float y = 8.0 * t - 16.0 * t * abs(t);
            return -(0.225 * (y * abs(y) - y) + y);
        }

        vec3 waterNormal(vec2 p)
        {
            float t = time;
            vec2 g = vec2(0.0);
            g += 0.060 * vec2(0.8, 0.6) * wave(dot(p, vec2(0.8, 0.6)) * 0.45 + t * 1.1);
            g += 0.045 * vec2(-0.5, 0.85) * wave(dot(p, vec2(-0.5, 0.85)) * 0.9 + t * 1.7);
            g += 0.030 * vec2(0.95, -0.3) * wave(dot(p, vec2(0.95, -0.3)) * 2.1 + t * 2.6);
            g += 0.018 * vec2(-0.2, -0.98) * wave(dot(p, vec2(-0.2, -0.98)) * 4.3 + t * 3.9);
            return normalize(vec3(-g.x, 1.0, -g.y));
        }
        """;

    private const string SurfaceLight = """
        // A surface's colour, fogged, and its opacity at a point seen from the camera.
        vec4 shade(vec3 worldPosition, vec3 worldNormal, vec4 colour, vec3 bakedLight)
        {
            vec3 base = colour.rgb * colDiffuse.rgb;
            float alpha = colour.a * colDiffuse.a;
            vec3 toCamera = cameraPosition - worldPosition;
            float distance = length(toCamera);
            vec3 view = toCamera / max(distance, 1e-4);
            #if SURFACE == 3
            vec3 result = base * 1.35 + vec3(0.08);
            #else
            #if SURFACE == 2
            vec3 n = waterNormal(worldPosition.xz);
            #else
            vec3 n = normalize(worldNormal);
            #endif
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(lightDirection + view);
            float shiny = SURFACE == 0 ? 0.06 : 1.4;
            float specular = shine(max(dot(n, halfway), 0.0)) * shiny;
            vec3 lamps = bakedLight;
            vec3 lampGlints = vec3(0.0);
            #if LAMPS > 0
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 d = lampPosition[i] - worldPosition;
                float r = length(d);
                float reach = clamp(1.0 - r / lampRange[i], 0.0, 1.0);
                vec3 l = d / max(r, 1e-4);
                float falloff = reach * reach;
                lamps += lampColour[i] * falloff * (max(dot(n, l), 0.0) * 0.85 + 0.15);
                lampGlints += lampColour[i] * falloff * shine(max(dot(n, normalize(l + view)), 0.0)) * shiny;
            }
            #endif
            vec3 result = base * (ambient + lightColour * diffuse + lamps) + lightColour * specular + lampGlints;
            #if SURFACE != 0
            // Glancing views mirror the sky, and a mirror hides what is behind it.
            float facing = 1.0 - max(dot(n, view), 0.0);
            float fresnel = facing * facing;
            fresnel *= fresnel;
            vec3 r = reflect(-view, n);
            vec3 sky = mix(skyHorizon, skyZenith, sqrt(clamp(r.y, 0.0, 1.0)));
            float mirror = SURFACE == 2 ? 0.25 + 0.6 * fresnel : 0.6 * fresnel;
            result = mix(result, sky, mirror);
            #if SURFACE == 2
            alpha = 1.0;
            #else
            alpha = mix(alpha, 1.0, fresnel);
            #endif
            #endif
            #endif
            return vec4(fogged(result, distance, view), alpha);
        }
        """;

    private const string SurfaceFragmentBody = """
        out vec4 finalColor;
        void main()
        {
            finalColor = shade(worldPosition, worldNormal, colour, bakedLight);
        }
        """;

    /// <summary>A texture copied as it is, for raylib's own vertex shader.</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;
}
