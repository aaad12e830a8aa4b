/*
 * Checks replay files at three depths: bytes written and read back in memory, files loaded from
 * disk, and files handed to the game's --replay option in a separate process. Run supplies a
 * made-up drive that is the same on each call, and the refusal tests spoil its bytes or its header
 * and look for the reason in the message. Another test loads the par run of each shipped level and
 * requires it to be a clear of that level.
 */
using System.Buffers.Binary;
using System.Numerics;
using PierPressure.Garage;
using PierPressure.Maps;
using PierPressure.Replays;

using PierPressure.Platform.Tests.Storage;

namespace PierPressure.Tests.Replays;

/// <summary>The replay file: what it keeps of a run, and the files it refuses.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// The fixed seed makes calls with the same arguments yield the same run. Levels count from
    /// zero, so the default 1 is the one messages call level 2.
    /// </summary>
    private static RunRecording Run(int level = 1, int samples = 300)
    {
        var run = new RunRecording { Mode = 0, Level = level, Vehicle = 2, Map = LevelFingerprint.Of(0, level), Outcome = RunOutcome.Cleared, Time = 11.5f };
        var random = new Random(5);
        for (int i = 0; i < samples; i++)
        {
            var turn = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle()));
            // The two flags follow different cycles, so all four combinations occur: both at
            // sample 0, the first alone at 3, the second alone at 5, neither at 1.
            var inputs = new DriveInputs(random.NextSingle(), random.NextSingle(), random.NextSingle() * 2 - 1, random.NextSingle(), i % 3 == 0, i % 5 == 0);
            // The wheel turn grows without wrapping, to 119.6 at sample 299, which is why the test
            // compares it with Angle.Between and not by plain subtraction.
            run.Samples.Add(new RunSample(new Vector3(i * 0.3f, 0.6f, -i * 0.1f), turn, i * 0.4f, random.NextSingle() * 60 - 30, inputs));
        }
        return run;
    }

    [Fact]
    public void A_run_read_back_has_every_pose_and_input_it_was_written_with_and_a_minute_is_a_few_tens_of_kilobytes()
    {
        var run = Run();
        var bytes = ReplayFile.Write(run);
        var back = ReplayFile.Read(bytes);
        Assert.Equal((run.Mode, run.Level, run.Vehicle, run.Map, run.Outcome, run.Time), (back.Mode, back.Level, back.Vehicle, back.Map, back.Outcome, back.Time));
        Assert.Equal(run.Samples.Count, back.Samples.Count);
        for (int i = 0; i < run.Samples.Count; i++)
        {
            var (a, b) = (run.Samples[i], back.Samples[i]);
            // Positions must come back exactly, while the rotation, wheel turn, steering and
            // pedals below are allowed a small loss.
            Assert.Equal(a.Position, b.Position);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is ignored.
            Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.99999f, $"sample {i}: the rotation moved");
            Assert.True(MathF.Abs(Angle.Between(a.WheelTurn, b.WheelTurn)) < 1e-3f, $"sample {i}: the wheel turn moved");
            Assert.Equal(a.SteerDegrees, b.SteerDegrees, 0.01f);
            Assert.Equal(a.Inputs.Gas, b.Inputs.Gas, 0.005f);
            Assert.Equal(a.Inputs.Steer, b.Inputs.Steer, 0.005f);
            Assert.Equal((a.Inputs.Nitrous, a.Inputs.Reverse), (b.Inputs.Nitrous, b.Inputs.Reverse));
        }
        // A minute of random-looking driving, the worst case for packing.
        Assert.InRange(ReplayFile.Write(Run(samples: 60 * RunRecording.SamplesPerSecond)).Length, 10_000, 60_000);
    }

    // A level map changed without its par run recorded again would leave that level's WATCH refusing to play.
    [Fact]
    public void Every_shipped_level_has_a_par_run_of_its_map_as_it_is_now_that_clears_it()
    {
        for (int mode = 0; mode < LevelLibrary.ModeCount; mode++)
        for (int level = 0; level < LevelLibrary.Shipped.LevelCount(mode); level++)
        {
            var run = ParRuns.Load(mode, level);
            Assert.True(run != null, $"mode {mode} level {level}: no par run that can be played");
            Assert.Equal((mode, level, RunOutcome.Cleared), (run.Mode, run.Level, run.Outcome));
        }
    }

    /// <summary>
    /// The first string picks the fault in the switches below and the second is a part of the
    /// expected message. A name that neither switch knows would leave a good file, and the test
    /// would fail because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "not a replay", "not a replay of this game" },
        { "cut short", "damaged" },
        { "one byte changed", "damaged" },
        { "another format", "replay format 2" },
        { "another version of the level", "another version of level 2" },
        { "a level the game lacks", "which this game does not have" },
        { "empty", "not a replay of this game" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_replay_that_cannot_be_played_is_refused_saying_why(string fault, string reason)
    {
        var run = Run();
        // Faults in the header are written as well-formed files, so that the header's values are
        // what gets refused; the switch after this one spoils finished bytes instead.
        var bytes = fault switch
        {
            "another version of the level" => ReplayFile.Write(new RunRecording { Mode = 0, Level = 1, Map = 12345, Samples = run.Samples }),
            "a level the game lacks" => ReplayFile.Write(new RunRecording { Mode = 0, Level = 900, Samples = run.Samples }),
            _ => ReplayFile.Write(run),
        };
        switch (fault)
        {
            case "not a replay": bytes = "{\"PackageName\": 1}"u8.ToArray(); break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            // Flips one bit ten bytes from the end. The length stays the same, so the damage can
            // only be noticed from the content.
            case "one byte changed": bytes[bytes.Length - 10] ^= 0x40; break;
            // The format number is the 16-bit little-endian value at offset 8; writing 2 there
            // yields the "replay format 2" of the message.
            case "another format": BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), 2); break;
            case "empty": bytes = []; break;
        }
        var path = Path.Combine(Directory.CreateTempSubdirectory("pp-replay-").FullName, "run.ppreplay");
        File.WriteAllBytes(path, bytes);
        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path, VehicleTable.All.Count));
        Assert.Contains(reason, refused.Message);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void The_command_line_refuses_a_bad_replay_with_one_line_and_opens_a_good_one_in_its_level()
    {
        using var game = new GameProcess();
        var bad = Path.Combine(game.DataDir, "bad.ppreplay");
        File.WriteAllBytes(bad, [1, 2, 3]);
        var refused = game.Headless("--replay", bad, "--frames", "1");
        Assert.Equal(2, refused.ExitCode);
        // Both streams are searched together, so the test does not fix which one carries the
        // message.
        Assert.Contains($"--replay: {bad} cannot be played: it is not a replay of this game.", refused.Err + refused.Out);

        var good = Path.Combine(game.DataDir, "good.ppreplay");
        // Level 3 differs from Run's default and is not given on the command line, so the report
        // can show it only if the game took it from the file.
        File.WriteAllBytes(good, ReplayFile.Write(Run(level: 3, samples: 100)));
        var watched = game.Headless("--replay", good, "--frames", "30");
        Assert.Equal(0, watched.ExitCode);
        var report = watched.Report!.Value;
        Assert.Equal(3, report.GetProperty("constants").GetProperty("CurrentLevel").GetInt32());
        Assert.Contains(report.GetProperty("roots").EnumerateArray(), r => r.GetProperty("name").GetString() == ReplayViewer.VehicleName);
        // The hub must still be among the root objects but switched off; a missing hub fails this
        // as well.
        Assert.Contains(report.GetProperty("roots").EnumerateArray(), r => r.GetProperty("name").GetString() == "Power Hub(Clone)" && !r.GetProperty("active").GetBoolean());
    }

    public static TheoryData<string> NoReplays() => [.. StrangeFiles.Kinds, "too large"];

    [Theory]
    [MemberData(nameof(NoReplays))]
    public void What_no_replay_can_be_is_refused_by_the_command_line_at_once_and_never_read(string kind)
    {
        using var game = new GameProcess();
        var path = Path.Combine(game.DataDir, "strange.ppreplay");
        // One byte over the limit, the smallest size that has to be refused.
        if (kind == "too large") File.WriteAllBytes(path, new byte[ReplayFile.MaxFileBytes + 1]);
        else StrangeFiles.Make(kind, path);
        // The time limit matters for kinds of file whose reading might never end: a game that
        // tried to read one would run into it and not exit with 2.
        var refused = game.Run(["--headless", "--data-dir", game.DataDir, "--replay", path, "--frames", "1"], timeout: TimeSpan.FromSeconds(60));
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains($"--replay: {path} cannot be played: it ", refused.Err + refused.Out);
        // The size message belongs to the oversized file alone; the kinds from StrangeFiles must
        // all be turned away as not regular files.
        Assert.Contains(kind == "too large" ? $"more than {ReplayFile.MaxFileBytes} bytes" : "not a regular file", refused.Err + refused.Out);
    }
}
