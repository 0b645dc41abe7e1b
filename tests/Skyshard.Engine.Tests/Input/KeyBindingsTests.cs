/*
 * Checks how rebinding keys changes what the game reads. Game code keeps asking for an action's
 * default key, and the bindings translate: the key now bound to the action reads as that default.
 * The first tests work on the bindings alone, for swaps and refused keys. The later ones feed raw
 * keys or gamepad buttons into a Runtime, where a change can be read only after the next Step.
 */
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Input;

public class KeyBindingsTests
{
    const float Frame = 1 / 60f;

    [Fact]
    public void Binding_a_key_another_action_has_swaps_their_keys()
    {
        var keys = TestSetup.Bindings();
        var changes = 0;
        keys.Changed += () => changes++;

        keys.Bind(TestSetup.Fire, Key.A);
        // Fire held Space and Left held A; taking A for Fire hands Space to Left, so no action is
        // left without a key and no key serves two.
        Assert.Equal((Key.A, Key.Space), (keys[TestSetup.Fire], keys[TestSetup.Left]));
        keys.Bind(TestSetup.Fire, Key.K);
        // K belonged to no action, so nothing is swapped: Left keeps Space, and Fire's A falls
        // free.
        Assert.Equal((Key.K, Key.Space), (keys[TestSetup.Fire], keys[TestSetup.Left]));
        keys.Bind(TestSetup.Fire, Key.K);
        // The swap counts as one change although two actions moved, the move to K is the second,
        // and binding K again raises nothing.
        Assert.Equal(2, changes);
        Assert.True(keys.IsValidSet(TestSetup.Actions.Select(a => keys[a.Name]).ToArray()));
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
        var keys = TestSetup.Bindings();
        Assert.False(keys.CanBind(key));
        Assert.Throws<ArgumentException>(() => keys.Bind(TestSetup.Pause, key));
        // A refused bind must leave the bindings as they were, not throw halfway through a change.
        Assert.True(keys.IsDefault);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.K)]
    [InlineData(Key.Digit0)]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.Backspace)]
    public void Other_keys_can_be_bound(Key key) => Assert.True(TestSetup.Bindings().CanBind(key));

    [Fact]
    public void A_key_bound_to_charge_reads_as_space_and_the_old_space_reads_as_nothing()
    {
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Platform = new PlatformOptions { OptionsSettings = TestSetup.Options } });
        rt.Application.Options.keys.Bind(TestSetup.Fire, Key.K);
        var input = rt.Input;

        input.Feed.SetKey(Key.K, true);
        rt.Step(Frame);
        Assert.True(input.GetKey(Key.Space));
        Assert.True(input.GetKeyDown(Key.Space));
        input.Feed.SetKey(Key.K, false);
        // K goes up and the real Space goes down in the same step. Fire has left Space, so the
        // physical key must not keep the logical one held: it reads as released.
        input.Feed.SetKey(Key.Space, true);
        rt.Step(Frame);
        Assert.False(input.GetKey(Key.Space));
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
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Platform = new PlatformOptions { OptionsSettings = TestSetup.Options } });
        var keys = rt.Application.Options.keys;
        keys.Bind(TestSetup.Fire, Key.K);
        // Suspending keeps the binding to K but stops the translation, so Space and K below both
        // read raw.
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

        keys.suspended = false;
        rt.Step(Frame);
        // K has been held since before the suspension ended, so the translation applies to held
        // keys as well and needs no new press.
        Assert.True(input.GetKey(Key.Space));
    }

    [Fact]
    public void A_gamepad_button_given_to_an_action_reads_as_its_default_key_whatever_key_is_bound()
    {
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Platform = new PlatformOptions { OptionsSettings = TestSetup.Options } });
        rt.Application.Options.keys.Bind(TestSetup.Pause, Key.Q);
        var input = rt.Input;

        input.Feed.SetGamepad(System.Numerics.Vector2.Zero, GamepadButtons.Start);
        rt.Step(Frame);
        // Pause is bound to Q, yet the button reads as P, the action's default: buttons go to the
        // action and not through its bound key.
        Assert.True(input.GetKeyDown(Key.P));
        Assert.False(input.GetKey(Key.Space));
        input.Feed.SetGamepad(System.Numerics.Vector2.Zero, GamepadButtons.None);
        rt.Step(Frame);
        Assert.True(input.GetKeyUp(Key.P));

        // Without the action, the button stands for nothing.
        using var bare = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen });
        // This runtime is given no options settings, so no action claims Start.
        bare.Input.Feed.SetGamepad(System.Numerics.Vector2.Zero, GamepadButtons.Start);
        bare.Step(Frame);
        Assert.False(bare.Input.GetKey(Key.P));
    }
}
