using PierPressure.Platform.Core;
using PierPressure.Platform.Hosting.Window;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Hosting;

/// <summary>
/// A start on a data folder that a running copy holds: it says so in one line and ends without touching the
/// folder. In the window it also asks the running copy to come to the front and shows a short notice.
/// </summary>
internal static class SecondStart
{
    public static int Refuse(GameContent content, DataFolder data, bool window)
    {
        Console.Error.WriteLine($"{content.Title} is already running with the data folder {data.Path}; this copy closes so that no progress is lost.");
        if (window && WindowHost.HasDisplay())
        {
            // Asked again once the notice has gone, so that the focus lands on the running copy, not on what lay below.
            FrontRequests.Ask(data);
            SecondCopyNotice.Show(content.Title);
            FrontRequests.Ask(data);
        }
        return GameLauncher.FolderInUse;
    }
}
