using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Rendering;
using PierPressure.Platform.Rendering.Drawing;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// The window host's runtime, built on a worker while the main thread opens the window, since none of it needs
/// the graphics context: the platform's pieces (the audio device opened among them) and the game's, the first
/// scene, its static batches and their pieces cut for drawing. The main thread then adds the scene drawer,
/// which needs the context, and hands it the pieces to upload.
/// </summary>
internal sealed class RuntimeAhead
{
    private readonly Task<(Runtime Runtime, StaticPieceCut? Cut)> work;

    private RuntimeAhead(Task<(Runtime, StaticPieceCut?)> work) => this.work = work;

    public static RuntimeAhead Begin(RuntimeSetup setup, Action<Runtime>? configure) => new(Task.Run(() =>
    {
        var runtime = PlatformPieces.Start(setup, new RaylibInput(), WindowHost.UseClipboard, configure);
        return (runtime, CutFirstScene(runtime));
    }));

    /// <summary>
    /// Waits for the runtime, then gives it the scene drawer. A failure building the runtime is thrown here, as it
    /// was thrown when the main thread built it.
    /// </summary>
    public Runtime Finish()
    {
        var (runtime, cut) = work.GetAwaiter().GetResult();
        try
        {
            if (WindowHost.AddSceneDrawer(runtime) is { } drawer)
            {
                if (cut != null) drawer.UsePrepared(cut);
                // It joins after the first scene was activated.
                drawer.OnSceneActivated();
            }
            return runtime;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    /// <summary>The window did not open: the runtime goes once it is built, and the window's failure is the one reported.</summary>
    public void Abandon()
    {
        try { work.GetAwaiter().GetResult().Runtime.Dispose(); }
        catch (Exception e) { Log.Error($"The game could not be set up either: {e.Message}"); }
    }

    /// <summary>The static pieces of the first scene as its first frame will draw them; only a head start, so a failure leaves them to the drawer.</summary>
    private static StaticPieceCut? CutFirstScene(Runtime runtime)
    {
        try
        {
            var cut = StaticPieceCut.Of(runtime.System<VisibleWorld>(), SkyMaterial.Of(runtime.Scenes.Active));
            // The baked copies are garbage now, as after the drawer cuts: freed here, where no frame waits for it.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
            return cut;
        }
        catch (Exception e)
        {
            Log.Error($"The first scene's static pieces could not be made ahead; they are made when it is first drawn: {e}");
            return null;
        }
    }
}
