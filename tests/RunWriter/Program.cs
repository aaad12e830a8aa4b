// Saves two long runs in turn over the same file, as the game keeps a level's best run, until it is killed,
// and prints each number n once the n-th save has returned (odd saves the first run, even the second).
using PierPressure.Replays;

var path = args[0];
byte[][] runs = [ReplayFile.Write(Run(1)), ReplayFile.Write(Run(2))];
for (int n = 1; ; n++)
{
    if (!SavedRuns.Write(path, runs[(n - 1) % 2])) return 1;
    Console.WriteLine(n);
}

// Ten minutes of samples that do not pack small, so that a save takes long enough for kills to land inside it.
static RunRecording Run(int which)
{
    var random = new Random(which);
    var run = new RunRecording { Mode = 0, Level = which, Vehicle = 0, Outcome = RunOutcome.Cleared, Time = which * 10f };
    for (int i = 0; i < RunRecording.SamplesPerSecond * 600; i++)
        run.Samples.Add(new RunSample(new(random.NextSingle() * 100, random.NextSingle(), random.NextSingle() * 100), System.Numerics.Quaternion.Identity,
            random.NextSingle(), random.NextSingle() * 30, default));
    return run;
}
