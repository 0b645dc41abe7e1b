namespace Skyshard.Game.Services;

/// <summary>Kept for scenes that hold it; it does no work at all.</summary>
public sealed class initdouble : Behaviour
{
}
