/*
 * Tests which keys an action may be bound to, how a clash is settled by swapping, and how bindings
 * change what the input state reports. The first tests use KeyBindings alone; the later ones set
 * the bindings of a runtime's options, feed physical keys and Step before reading. Readers keep
 * asking for an action's default key, so a bound key has to answer under that name.
 */
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;

namespace Skyshard.Engine.Tests.Input;

public class KeyBindingsTests
{
    const float Frame = 1 / 60f;

    [Fact]
    public void Binding_a_key_another_action_has_swaps_their_keys()
    {
        var keys = new KeyBindings();
        var changes = 0;
        keys.Changed += () => changes++;

        // A belonged to SteerLeft and Space to Charge, so the two actions trade keys.
        keys.Bind(GameAction.Charge, Key.A);
        Assert.Equal((Key.A, Key.Space), (keys[GameAction.Charge], keys[GameAction.SteerLeft]));
        // K is free, so nothing is swapped and SteerLeft keeps Space instead of getting A back.
        keys.Bind(GameAction.Charge, Key.K);
        Assert.Equal((Key.K, Key.Space), (keys[GameAction.Charge], keys[GameAction.SteerLeft]));
        keys.Bind(GameAction.Charge, Key.K);
        // Binding the key Charge already has raises no Changed, so the third call does not count.
        Assert.Equal(2, changes);
        Assert.True(KeyBindings.IsValidSet(Enum.GetValues<GameAction>().Select(a => keys[a]).ToArray()));
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    [InlineData(Key.Up)]
    [InlineData(Key.Down)]
    [InlineData(Key.F3)]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    [InlineData(Key.X)]
    [InlineData(Key.V)]
    [InlineData((Key)999)]
    public void Keys_with_a_meaning_of_their_own_cannot_be_bound(Key key)
    {
        Assert.False(KeyBindings.CanBind(key));
        var keys = new KeyBindings();
        Assert.Throws<ArgumentException>(() => keys.Bind(GameAction.Pause, key));
        // The refused call must leave the bindings untouched.
        Assert.True(keys.IsDefault);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.K)]
    [InlineData(Key.Digit0)]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.Backspace)]
    public void Other_keys_can_be_bound(Key key) => Assert.True(KeyBindings.CanBind(key));

    [Fact]
    public void A_key_bound_to_charge_reads_as_space_and_the_old_space_reads_as_nothing()
    {
        using var rt = new Runtime();
        rt.Application.Options.keys.Bind(GameAction.Charge, Key.K);
        var input = rt.Input;

        input.Feed.SetKey(Key.K, true);
        rt.Step(Frame);
        Assert.True(input.GetKey(Key.Space));
        Assert.True(input.GetKeyDown(Key.Space));
        input.Feed.SetKey(Key.K, false);
        input.Feed.SetKey(Key.Space, true);
        rt.Step(Frame);
        Assert.False(input.GetKey(Key.Space));
        // K's release is reported as Space going up, though Space itself is pressed in this frame.
        Assert.True(input.GetKeyUp(Key.Space));
        input.Feed.SetKey(Key.Space, false);

        // A key no action had before still steers as itself: only the default keys move.
        input.Feed.SetKey(Key.A, true);
        rt.Step(Frame);
        Assert.True(input.GetKey(Key.A));
    }

    [Fact]
    public void While_suspended_every_key_reads_as_itself()
    {
        using var rt = new Runtime();
        var keys = rt.Application.Options.keys;
        keys.Bind(GameAction.Charge, Key.K);
        keys.suspended = true;
        var input = rt.Input;

        input.Feed.SetKey(Key.Space, true);
        rt.Step(Frame);
        Assert.True(input.GetKeyDown(Key.Space));
        input.Feed.SetKey(Key.Space, false);
        input.Feed.SetKey(Key.K, true);
        rt.Step(Frame);
        Assert.False(input.GetKey(Key.Space));
        Assert.True(input.GetKey(Key.K));

        // K is still held and not fed again; lifting the suspension alone makes it read as Space.
        keys.suspended = false;
        rt.Step(Frame);
        Assert.True(input.GetKey(Key.Space));
    }
}
