using System.Globalization;
using System.Text.RegularExpressions;

namespace PierPressure.Dev.Bench.SideBySide;

/// <summary>
/// The peer the game is measured against: SuperTuxKart on its lowest settings, racing two karts round the
/// lighthouse track for its own profiling run, which prints the average frames a second at the end.
/// </summary>
internal sealed partial class SuperTuxKart(string program)
{
    private const int ProfileSeconds = 12;

    public const string Missing = "there is no supertuxkart on PATH to measure against (apt-get install supertuxkart puts it in /usr/games, which PATH may need).";

    /// <summary>The one on PATH, or null.</summary>
    public static SuperTuxKart? Find() => Programs.Find("supertuxkart") is { } program ? new SuperTuxKart(program) : null;

    public sealed record Run(double Fps, double PeakMiB);

    /// <summary>One profiling race in a window of the given size, with a home folder of its own that holds the lowest settings.</summary>
    public Run Race(PinnedRun pinned, int width, int height)
    {
        var home = Directory.CreateTempSubdirectory("pierpressure-side-by-side-stk-").FullName;
        try
        {
            var config = Path.Combine(home, ".config");
            var settings = Path.Combine(config, "supertuxkart", "config-0.10");
            Directory.CreateDirectory(settings);
            File.WriteAllText(Path.Combine(settings, "config.xml"), LowestSettings);
            var result = pinned.Run(new GameChild(program, null),
                ["--track=lighthouse", "--numkarts=2", "--race-now", $"--screensize={width}x{height}", "--windowed", $"--profile-time={ProfileSeconds}"],
                new Dictionary<string, string>
                {
                    ["HOME"] = home,
                    ["XDG_CONFIG_HOME"] = config,
                    ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
                    ["XDG_CACHE_HOME"] = Path.Combine(home, ".cache"),
                });
            var fps = AverageFps(result.Lines) ?? throw new InvalidOperationException(
                $"side-by-side: SuperTuxKart ended (exit {result.ExitCode}) without its average frames a second:{Environment.NewLine}{string.Join(Environment.NewLine, result.Lines.TakeLast(15))}");
            return new Run(fps, result.PeakMiB);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>The average its profiling run prints as it ends: "Number of frames: 1442 time 25.6, Average FPS: 56.2".</summary>
    public static double? AverageFps(IEnumerable<string> lines) =>
        lines.Select(l => AverageLine().Match(l)).LastOrDefault(m => m.Success) is { } m
            ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)
            : null;

    [GeneratedRegex(@"Number of frames: \d+ time [\d.]+, Average FPS: ([\d.]+)")]
    private static partial Regex AverageLine();

    /// <summary>
    /// Its lowest graphics settings, sound off, no network; whatever is left out takes its default. The
    /// window's size comes from the command line.
    /// </summary>
    private const string LowestSettings = """
        <?xml version="1.0"?>
        <stkconfig version="8">
            <Audio sfx_on="false" music_on="false" />
            <Video fullscreen="false" show_fps="false" max_fps="1000" enable_texture_compression="true"
                enable_high_definition_textures="2" enable_glow="false" enable_bloom="false" enable_light_shaft="false"
                enable_dynamic_lights="false" enable_dof="false" old_driver_popup="false" scale_rtts_factor="1.000000"
                max_texture_size="128" hq_mipmap="false" render_driver="gl" />
            <GFX particles-effecs="0" animated-characters="false" geometry_level="2" anisotropic="0" swap-interval="0"
                motionblur_enabled="false" mlaa="false" ssao="false" light_scatter="false" shadows_resolution="0" Degraded_IBL="true" />
            <enable_internet value="0" />
        </stkconfig>
        """;
}
