using System.Numerics;
using Skyshard.Engine.Input;

namespace Skyshard.Desktop.Scripting;

/// <summary>One line of an input script: what happens at the start of frame <see cref="Frame"/>.</summary>
internal abstract record ScriptEvent(long Frame, int Line);

internal sealed record KeyEvent(long Frame, int Line, Key Key, bool Down) : ScriptEvent(Frame, Line);

internal sealed record AxisEvent(long Frame, int Line, string Axis, float Value) : ScriptEvent(Frame, Line);

internal sealed record TouchEvent(long Frame, int Line, int FingerId, TouchPhase Phase, Vector2 Position) : ScriptEvent(Frame, Line);

/// <summary>Moves the mouse; <see cref="Button"/> presses (true) or releases (false) the left button, or leaves it (null).</summary>
internal sealed record MouseEvent(long Frame, int Line, Vector2 Position, bool? Button) : ScriptEvent(Frame, Line);

internal sealed record ClickEvent(long Frame, int Line, string ButtonName) : ScriptEvent(Frame, Line);

internal sealed record QuitEvent(long Frame, int Line) : ScriptEvent(Frame, Line);
