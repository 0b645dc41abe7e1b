using Skyshard.Engine.Core;

namespace Skyshard.Engine.UI;

// STUB: the UI helper completes UI/. Public members are the contract.

/// <summary>Pointer hit-testing over the scene's canvases.</summary>
public sealed class UIEvents
{
    readonly Runtime rt;
    internal UIEvents(Runtime rt) => this.rt = rt;

    /// <summary>Whether the pointer (or finger <paramref name="pointerId"/>) is over a control.</summary>
    public bool IsPointerOverControl(int pointerId = -1) { _ = rt; return false; }

    internal void ProcessPointer() { }
    internal void OnObjectsRemoved() { }
    internal void Clear() { }
}
