namespace Skyshard.Game.Screens;

/// <summary>Marks a result screen; it has no work of its own.</summary>
public sealed class EndManager : Behaviour;
