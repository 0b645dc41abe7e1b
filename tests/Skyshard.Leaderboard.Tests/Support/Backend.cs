namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>The two databases the server runs on; a test that holds for both is a Theory over them.</summary>
public enum Backend
{
    Sqlite,
    Postgres,
}

/// <summary>The cases of a Theory over both backends.</summary>
public static class Backends
{
    public static TheoryData<Backend> Both => [Backend.Sqlite, Backend.Postgres];
}
