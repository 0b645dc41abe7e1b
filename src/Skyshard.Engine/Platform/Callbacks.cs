namespace Skyshard.Engine.Platform;

/// <summary>Calls into game code from a platform service: a handler that throws is logged and the service goes on.</summary>
internal static class Callbacks
{
    public static void Invoke(Log log, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            log.Error($"A handler of {what} failed: {e}");
        }
    }
}
