using System.Net.Sockets;
using PierPressure.Platform.Core;
using PierPressure.Platform.Logging;
using PierPressure.Platform.Storage;
using Raylib_cs;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// The window's answer to a second start on its data folder: a Unix domain socket in the folder, on which any
/// connection asks for the window to be restored and focused. Connections are taken on a worker; the window is
/// raised on the main thread after the next frame. Only the copy that holds the folder listens, so a socket file
/// left by a killed copy is simply replaced.
/// </summary>
internal sealed class FrontRequests : RuntimeSystem
{
    public const string FileName = "running.socket";
    public const string BroughtToFront = "Another start on this data folder brings the window to the front.";

    private readonly Socket? listener;
    private readonly string path;
    private int asked;

    public FrontRequests(DataFolder data)
    {
        path = data.File(FileName);
        try
        {
            File.Delete(path);
            listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen();
            new Thread(Serve) { IsBackground = true, Name = "Front requests" }.Start();
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A folder path too long for a socket's address, or a system without them: a second start is still refused.
            listener?.Dispose();
            listener = null;
            Log.Info($"A second start cannot bring this window to the front ({e.Message}).");
        }
    }

    /// <summary>Asks the copy that holds <paramref name="data"/> to bring its window to the front; false when none listens.</summary>
    public static bool Ask(DataFolder data)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(data.File(FileName)));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return false;
        }
    }

    private void Serve()
    {
        try
        {
            while (true)
            {
                using var connection = listener!.Accept();
                Volatile.Write(ref asked, 1);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Closed as the window goes.
        }
    }

    protected internal override void OnLateFrame()
    {
        if (Interlocked.Exchange(ref asked, 0) == 0 || Raylib.IsWindowHidden()) return;
        Log.Info(BroughtToFront);
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    public override void Dispose()
    {
        if (listener == null) return;
        listener.Dispose();
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
