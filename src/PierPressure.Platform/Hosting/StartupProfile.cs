using System.Runtime;
using PierPressure.Platform.Storage;

namespace PierPressure.Platform.Hosting;

/// <summary>
/// The runtime's record of the methods a start compiles, kept in the data folder: the next start compiles
/// them on worker threads from its first moment, so the main thread finds most of its code ready.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Use(DataFolder data)
    {
        ProfileOptimization.SetProfileRoot(data.Path);
        ProfileOptimization.StartProfile(FileName);
    }
}
