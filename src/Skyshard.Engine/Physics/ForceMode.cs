namespace Skyshard.Engine.Physics;

/// <summary>How a force is applied.</summary>
public enum ForceMode
{
    /// <summary>A force acting for one physics step: velocity changes by F × step / mass.</summary>
    Force,
    /// <summary>An impulse: velocity changes by I / mass at once.</summary>
    Impulse,
}
