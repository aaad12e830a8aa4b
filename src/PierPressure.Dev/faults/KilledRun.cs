namespace PierPressure.Dev.Faults;

/// <summary>One run of the game's program, killed with SIGKILL after a while unless told not to, with the lines it wrote to its error output.</summary>
public static class KilledRun
{
    /// <param name="killAfterMs">how long it runs before the kill; below 0 it runs to its own end</param>
    public static (List<string> Lines, int ExitCode) Play(GameChild game, string[] args, int killAfterMs)
    {
        var lines = new List<string>();
        using var child = game.Start(args);
        child.OutputDataReceived += static (_, _) => { };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (killAfterMs >= 0 && !child.WaitForExit(killAfterMs)) child.Kill(); // SIGKILL on Linux
        if (!child.WaitForExit(TimeSpan.FromMinutes(2))) child.Kill();
        child.WaitForExit();
        lock (lines) return ([.. lines], child.ExitCode);
    }
}
