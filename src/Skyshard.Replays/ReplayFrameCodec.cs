using System.Numerics;
using Skyshard.Engine.Input;

namespace Skyshard.Replays;

/// <summary>
/// Writes and reads one <see cref="ReplayFrame"/> in a replay's body. Reading checks every
/// value, so a damaged frame is refused before the run starts rather than met halfway.
/// </summary>
public static class ReplayFrameCodec
{
    // The axes a frame can hold, written as their place in this list.
    static readonly string[] Axes = [InputState.Horizontal, InputState.Vertical, InputState.MouseX, InputState.MouseY];

    static readonly int KnownPadButtons = Enum.GetValues<GamepadButtons>().Aggregate(0, (all, b) => all | (int)b);

    const byte Focused = 1, MouseHeld = 2, MousePressed = 4, Locked = 8;
    const byte FingerBegan = 1, FingerEnded = 2, FingerCanceled = 4;

    // An id, two points and a state.
    const int FingerLeastBytes = 1 + 16 + 1;

    /// <summary>
    /// The fewest bytes a frame takes: its time, flags, two key masks, the mouse and the stick,
    /// two pad masks and the counts of axes, fingers and clicks.
    /// </summary>
    public static int LeastBytes => 4 + 1 + 2 * KeyMaskBytes + 8 + 8 + 1 + 1 + 1 + 1 + 1;

    /// <summary>The bytes of one key mask (a bit per key).</summary>
    public static int KeyMaskBytes => (InputFrame.KeyCount + 7) / 8;

    public static void Write(BinaryWriter w, ReplayFrame f)
    {
        var input = f.Input;
        w.Write(f.Delta);
        byte flags = 0;
        if (f.Focused) flags |= Focused;
        if (input.MouseHeld) flags |= MouseHeld;
        if (input.MousePressed) flags |= MousePressed;
        if (input.LockedMovement != null) flags |= Locked;
        w.Write(flags);
        WriteKeys(w, input.KeysHeld);
        WriteKeys(w, input.KeysPressed);
        Write(w, input.MousePosition);
        if (input.LockedMovement is { } moved) Write(w, moved);
        Write(w, input.Stick);
        w.Write7BitEncodedInt((int)input.PadHeld);
        w.Write7BitEncodedInt((int)input.PadPressed);
        w.Write((byte)input.AxisHolds.Count);
        foreach (var (axis, value) in input.AxisHolds)
        {
            w.Write((byte)Array.IndexOf(Axes, axis));
            w.Write(value);
        }
        w.Write7BitEncodedInt(input.Fingers.Count);
        foreach (var finger in input.Fingers)
        {
            w.Write7BitEncodedInt(finger.Id);
            Write(w, finger.Position);
            Write(w, finger.LastPosition);
            byte state = 0;
            if (finger.Began) state |= FingerBegan;
            if (finger.EndPhase == TouchPhase.Ended) state |= FingerEnded;
            if (finger.EndPhase == TouchPhase.Canceled) state |= FingerCanceled;
            w.Write(state);
        }
        w.Write7BitEncodedInt(f.Clicks.Count);
        foreach (var name in f.Clicks) w.Write(name);
    }

    /// <summary>Reads the next frame into <paramref name="f"/>; a value no run could have is a <see cref="FormatException"/> saying which.</summary>
    public static void Read(BinaryReader r, ReplayFrame f) => Read(r, f, timeChecked: true);

    /// <summary>
    /// As <see cref="Read(BinaryReader, ReplayFrame)"/>; with <paramref name="timeChecked"/>
    /// false the frame time is taken as it stands, for the rules that judge it themselves.
    /// </summary>
    internal static void Read(BinaryReader r, ReplayFrame f, bool timeChecked)
    {
        var input = f.Input;
        f.Delta = r.ReadSingle();
        if (timeChecked && (!float.IsFinite(f.Delta) || f.Delta < 0)) throw new FormatException($"its frame time is {f.Delta} s");
        var flags = r.ReadByte();
        if ((flags & ~(Focused | MouseHeld | MousePressed | Locked)) != 0) throw new FormatException($"unknown flags {flags}");
        f.Focused = (flags & Focused) != 0;
        input.MouseHeld = (flags & MouseHeld) != 0;
        input.MousePressed = (flags & MousePressed) != 0;
        ReadKeys(r, input.KeysHeld);
        ReadKeys(r, input.KeysPressed);
        input.MousePosition = ReadPoint(r, "the mouse position");
        input.LockedMovement = (flags & Locked) != 0 ? ReadPoint(r, "the locked mouse movement") : null;
        var stick = ReadPoint(r, "the stick");
        if (MathF.Abs(stick.X) > 1 || MathF.Abs(stick.Y) > 1) throw new FormatException($"the stick is at {stick}, beyond its travel");
        input.Stick = stick;
        input.PadHeld = ReadPad(r);
        input.PadPressed = ReadPad(r);

        input.AxisHolds.Clear();
        int axes = r.ReadByte();
        for (var i = 0; i < axes; i++)
        {
            int index = r.ReadByte();
            if (index >= Axes.Length) throw new FormatException($"axis number {index} is unknown");
            var value = r.ReadSingle();
            if (!float.IsFinite(value)) throw new FormatException($"axis {Axes[index]} is held at {value}");
            input.AxisHolds[Axes[index]] = value;
        }

        input.Fingers.Clear();
        var fingers = ReplayReads.Count(r, "fingers", FingerLeastBytes);
        for (var i = 0; i < fingers; i++)
        {
            var id = r.Read7BitEncodedInt();
            if (id < 0) throw new FormatException($"a finger has the id {id}");
            var position = ReadPoint(r, "a finger");
            var last = ReadPoint(r, "a finger");
            var state = r.ReadByte();
            if ((state & ~(FingerBegan | FingerEnded | FingerCanceled)) != 0 || (state & (FingerEnded | FingerCanceled)) == (FingerEnded | FingerCanceled))
                throw new FormatException($"finger {id} is in no state a finger can be in");
            TouchPhase? end = (state & FingerEnded) != 0 ? TouchPhase.Ended : (state & FingerCanceled) != 0 ? TouchPhase.Canceled : null;
            input.Fingers.Add(new InputFrame.Finger(id, position, last, (state & FingerBegan) != 0, end));
        }

        f.Clicks.Clear();
        var clicks = ReplayReads.Count(r, "clicks", 1);
        for (var i = 0; i < clicks; i++)
        {
            var name = ReplayReads.Text(r, "a click", ReplayTexts.MaxName);
            if (name.Length == 0) throw new FormatException("a click names no button");
            f.Clicks.Add(name);
        }
    }

    static void WriteKeys(BinaryWriter w, bool[] keys)
    {
        Span<byte> mask = stackalloc byte[KeyMaskBytes];
        mask.Clear();
        for (var k = 0; k < keys.Length; k++)
            if (keys[k]) mask[k >> 3] |= (byte)(1 << (k & 7));
        w.Write(mask);
    }

    static void ReadKeys(BinaryReader r, bool[] keys)
    {
        Span<byte> mask = stackalloc byte[KeyMaskBytes];
        if (r.Read(mask) != mask.Length) throw new EndOfStreamException();
        for (var k = 0; k < keys.Length; k++) keys[k] = (mask[k >> 3] & (1 << (k & 7))) != 0;
        // Key.None is never held, and no bit lies beyond the last key.
        if (keys[(int)Key.None]) throw new FormatException("the key None is held");
        for (var bit = keys.Length; bit < mask.Length * 8; bit++)
            if ((mask[bit >> 3] & (1 << (bit & 7))) != 0) throw new FormatException($"key number {bit} is unknown");
    }

    static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    static Vector2 ReadPoint(BinaryReader r, string what)
    {
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new FormatException($"{what} is at {v}");
        return v;
    }

    static GamepadButtons ReadPad(BinaryReader r)
    {
        var bits = r.Read7BitEncodedInt();
        if ((bits & ~KnownPadButtons) != 0) throw new FormatException($"unknown gamepad buttons {bits}");
        return (GamepadButtons)bits;
    }
}
