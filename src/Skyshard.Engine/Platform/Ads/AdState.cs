namespace Skyshard.Engine.Platform;

/// <summary>Where an ad object is in its life.</summary>
internal enum AdState
{
    Idle,
    Loading,
    Loaded,
    Showing,
    /// <summary>A rewarded ad after its one showing.</summary>
    Spent,
    Destroyed,
}
