using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Rendering;

/// <summary>Counts how often its object was told it left the camera's view.</summary>
internal sealed class ViewProbe : Behaviour
{
    public int leftView;

    protected internal override void OnLeftView() => leftView++;
}
