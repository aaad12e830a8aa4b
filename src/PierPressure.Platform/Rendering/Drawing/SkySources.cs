namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The GLSL of the sky: its smooth part painted small (<see cref="PictureFragment"/>), that picture stretched
/// over the screen with the stars added at full size (<see cref="StretchFragment"/>), and the sun's or moon's disc.
/// </summary>
internal static class SkySources
{
    /// <summary>
    /// The gradient, the glow and the clouds, for the small picture of the sky; its alpha is the clouds' cover,
    /// which the stars shine through. The rasteriser runs both sides of every branch in every pixel, so a sky
    /// without clouds gets a variant without them. The sun or moon is not in it: its disc is drawn on a quad of
    /// its own (<see cref="DiscFragment"/>), over the few pixels it covers.
    /// </summary>
    public static string PictureFragment(bool clouds) =>
        $"#version 330\n#define CLOUDS {(clouds ? 1 : 0)}\n{SkyInputs}\n{CloudCover}\n{PictureFragmentBody}";

    /// <summary>The small picture stretched over the screen, and, for a sky with stars, the stars where the clouds let them through.</summary>
    public static string StretchFragment(bool stars) =>
        $"#version 330\n#define STARS {(stars ? 1 : 0)}\n{StretchInputs}\n{StretchFragmentBody}";

    /// <summary>The disc of the sun, or of the moon with its mottled face, blended over the sky and under its clouds.</summary>
    public static string DiscFragment(bool moon, bool clouds) =>
        $"#version 330\n#define MOON {(moon ? 1 : 0)}\n#define CLOUDS {(clouds ? 1 : 0)}\n{SkyInputs}\n{CloudCover}\n{DiscFragmentBody}";

    /// <summary>
    /// The sky's quads, given in clip space: each corner carries its view ray, which the rasteriser interpolates,
    /// so a pixel only normalises it instead of working it out from its place on the screen; and its place in
    /// the small picture, which is the same whatever the picture's size.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 halfExtent;
        out vec3 ray;
        out vec2 place;
        void main()
        {
            ray = cameraForward + vertexPosition.x * halfExtent.x * cameraRight + vertexPosition.y * halfExtent.y * cameraUp;
            place = vertexPosition.xy * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
    private const string SkyInputs = """
        in vec3 ray;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 below;
        uniform vec3 lightDirection;
        uniform vec3 glow;
        uniform vec3 discColour;
        uniform float discCos;
        uniform float moon;
        uniform vec3 cloudColour;
        uniform float cloudCover;
        uniform float time;
        // The clouds' noise, and how many of its coarsest cells it takes to tile; the moon's face is mottled by it too.
        uniform sampler2D clouds;
        uniform float cloudPeriod;
        out vec4 finalColor;
        """;

    /// <summary>How much cloud covers the view ray <c>d</c> (up to 0.9), and the noise it was read from.</summary>
    private const string CloudCover = """
        float cloudAt(vec3 d, out float c)
        {
            vec2 p = d.xz / (max(d.y, 0.0) + 0.12) * 1.3 + vec2(time * 0.012, time * 0.004);
            c = texture(clouds, p / cloudPeriod).r;
            float cover = smoothstep(1.0 - cloudCover - 0.1, 1.0 - cloudCover + 0.3, c);
            return cover * 0.9 * smoothstep(0.0, 0.18, d.y);
        }
        """;

    private const string PictureFragmentBody = """
        void main()
        {
            vec3 d = normalize(ray);
            float y = d.y;
            // Square roots and products in place of powers: each pow is an exp and a log per pixel.
            vec3 colour = y >= 0.0
                ? mix(horizon, zenith, sqrt(y))
                : mix(horizon, below, sqrt(min(-y * 6.0, 1.0)));
            float towards = max(dot(d, lightDirection), 0.0);
            float t2 = towards * towards, t4 = t2 * t2, t16 = t4 * t4;
            t16 *= t16;
            float t64 = t16 * t16;
            t64 *= t64;
            colour += glow * (t4 * t2);
            colour += glow * (t64 * t16) * (1.0 - moon) * 0.6;
            float cover = 0.0;

            #if CLOUDS
            float c;
            cover = cloudAt(d, c);
            float lit = 0.78 + 0.3 * (t2 * towards) + 0.15 * (c - 0.5);
            colour = mix(colour, cloudColour * lit, cover);
            #endif
            finalColor = vec4(colour, cover);
        }
        """;

    private const string StretchInputs = """
        in vec3 ray;
        in vec2 place;
        uniform sampler2D picture;
        uniform float stars;
        uniform float time;
        out vec4 finalColor;
        """;

    private const string StretchFragmentBody = """
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec4 sky = texture(picture, place);
            vec3 colour = sky.rgb;
            #if STARS
            // No branches: the rasteriser works out both sides of each in every pixel, and pays for the masks
            // besides. The star's place in its cell and its twinkle follow from the one hash; its light falls off
            // with the square of its distance, which needs no square root.
            vec3 d = normalize(ray);
            vec3 q = d * 140.0;
            float h = hash(floor(q));
            vec3 off = fract(q) - fract(vec3(h * 13.17, h * 71.73, h * 37.31));
            float s = max(1.0 - dot(off, off) * (1.0 / 0.0256), 0.0);
            s *= s * step(0.975, h);
            float twinkle = 0.4 + 0.6 * abs(fract(time * 0.32 + h * 63.7) - 0.5) * 2.0;
            colour += vec3(0.9, 0.93, 1.0) * (s * stars * twinkle * smoothstep(0.0, 0.2, d.y) * (1.0 - sky.a));
            #endif
            finalColor = vec4(colour, 1.0);
        }
        """;

    private const string DiscFragmentBody = """
        void main()
        {
            vec3 d = normalize(ray);
            float disc = smoothstep(discCos - 0.00006, discCos + 0.00006, dot(d, lightDirection));
            vec3 face = discColour;
            #if MOON
            face *= 0.82 + 0.18 * texture(clouds, d.xy * (900.0 / cloudPeriod)).r;
            #endif
            #if CLOUDS
            float c;
            disc *= 1.0 - cloudAt(d, c);
            #endif
            finalColor = vec4(face, disc);
        }
        """;
}
