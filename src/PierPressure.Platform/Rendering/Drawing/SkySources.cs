namespace PierPressure.Platform.Rendering.Drawing;

/// <summary>
/// The GLSL of the sky: its smooth part painted small (<see cref="PictureFragment"/>), that picture stretched
/// over the screen (<see cref="StretchFragment"/>), the stars over it at full size (<see cref="StarFragment"/>),
/// and the sun's or moon's disc.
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

    /// <summary>The small picture stretched over the screen.</summary>
    public const string StretchFragment = """
        #version 330
        in vec2 place;
        uniform sampler2D picture;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(picture, place).rgb, 1.0);
        }
        """;

    /// <summary>
    /// A star's quad, a little larger than the spot a view ray sees it in: each corner carries its place in the
    /// small picture, where it stands on the spot (the rim at 1) and, in its colour, the star's light this frame.
    /// </summary>
    public const string StarVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 place;
        out vec2 spot;
        out float light;
        void main()
        {
            place = vertexPosition.xy * 0.5 + 0.5;
            spot = vertexTexCoord;
            light = vertexColor.r;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sky stretched as <see cref="StretchFragment"/> paints it, with the star added where the clouds let it
    /// through; its light falls off with the square of the distance from the spot's middle.
    /// </summary>
    public const string StarFragment = """
        #version 330
        in vec2 place;
        in vec2 spot;
        in float light;
        uniform sampler2D picture;
        out vec4 finalColor;
        void main()
        {
            vec4 sky = texture(picture, place);
            float s = max(1.0 - dot(spot, spot), 0.0);
            finalColor = vec4(sky.rgb + vec3(0.9, 0.93, 1.0) * (s * s * light * (1.0 - sky.a)), 1.0);
        }
        """;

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
