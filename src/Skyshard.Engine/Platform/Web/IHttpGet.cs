namespace Skyshard.Engine.Platform;

/// <summary>Starts HTTP GET requests that a timed sequence can wait on (<c>yield return request;</c>).</summary>
public interface IHttpGet
{
    /// <summary>
    /// Starts a GET of <paramref name="url"/>. The request completes during a later frame's
    /// service update, never in the middle of game code; a bad address completes with an error.
    /// </summary>
    HttpRequest Get(string url);
}
