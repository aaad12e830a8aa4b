using System.Reflection;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Core;

/// <summary>Calls into components so that one failing handler is logged and the game goes on.</summary>
internal static class Invocation
{
    public static void Call(Component target, MethodInfo method, string what)
    {
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Report(target, what, e.InnerException);
        }
    }

    public static void Report(Component target, string what, Exception e) =>
        Log.Error($"{target.GetType().Name}.{what} on '{target.Object?.Path}' failed: {e}");
}
