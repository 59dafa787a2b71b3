/*
 * Covers the way a control binding travels: from a bind call into the live input table and the
 * preference store, to disk, and back at the next start. Start stands for one launch of the game
 * on a temporary folder, so running it twice in a test imitates a restart. The live side is read
 * through ControlBindings and InputSystem, the stored side through PrefStore, and the two must
 * agree. A restart sees only what was saved before the previous host ended.
 */
using Coachbay.Game.Buses;
using Coachbay.Game.Options;
using Coachbay.Game.Options.Controls;
using Coachbay.Game.Progress;
using Coachbay.Game.Tests.Menus;
using Coachbay.Game.Tests.Parking;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Storage;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Options;

/// <summary>The player's bindings: stored by name, read back at the next start, swapped on a clash, restored, and driving the real input.</summary>
[Collection("Host")]
public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// A real folder on disk, made anew for each test case, so that bindings can outlive a host but
    /// never reach another case.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("coachbay-bindings-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>A start of the game on the data folder: a new host, the store read from disk, the settings put back.</summary>
    private GameTestHost Start()
    {
        var game = new GameTestHost();
        // The order matters: Restore reads the current store, so the one from the folder has to be
        // in place first. The caller owns the returned host and disposes it to end the session.
        PrefStore.Use(PreferencesStore.Open(folder.FullName));
        PlayerSettings.Restore(game.Host);
        return game;
    }

    [Fact]
    public void A_rebinding_survives_a_restart_and_drives_the_bus_in_the_level()
    {
        using (Start())
        {
            ControlBindings.BindKey(ControlActions.Handbrake, 0, KeyCode.K);
            ControlBindings.BindPad(ControlActions.Horn, PadInput.Of(GamepadButtons.DPadUp));
            ControlBindings.SetSteerSensitivity(1.5f);
            // The next session opens the folder afresh, so bindings that were never written to
            // disk would be missing there.
            Assert.True(PrefStore.Save());
        }

        // The store is swapped for the one on disk before the scene loads: the level is the first, as a fresh store has it.
        using var run = new ParkingRun(new Launch.GameLaunchOptions { Level = 0, AutoStart = true, Traffic = false }, () =>
        {
            PrefStore.Use(PreferencesStore.Open(folder.FullName));
            PlayerSettings.Restore(GameHost.Current!);
        });
        // Reads the binding twice, from the live table and from the store, where it is kept as the
        // key's name and not as a number.
        Assert.Equal(KeyCode.K, ControlBindings.Key(ControlActions.Handbrake, 0));
        Assert.Equal("K", PrefStore.GetString(PrefKeys.BindKey("Handbrake", 0)));
        // Eight seconds give the automatic start time to get the engine running, which is checked
        // before any key is tried.
        run.Seconds(8);
        var bus = SceneObject.FindComponentOfType<BusInput>()!;
        Assert.True(bus.isEngineStart);

        // Space must leave the handbrake at 0, while K alone takes it to 1. Space is released
        // before K is pressed so that the second reading can only come from K.
        run.Snapshot.Keys.Add(KeyCode.Space);
        run.Frames(3);
        Assert.Equal(0f, bus.HandbrakeValue);
        run.Snapshot.Keys.Remove(KeyCode.Space);
        run.Snapshot.Keys.Add(KeyCode.K);
        run.Frames(3);
        Assert.Equal(1f, bus.HandbrakeValue);
        run.Snapshot.Keys.Remove(KeyCode.K);

        run.Snapshot.GamepadConnected = true;
        run.Snapshot.GamepadButtons = GamepadButtons.DPadUp;
        run.Frames(1);
        Assert.True(Input.GetButton("Horn"));

        // Half the default rate: ten frames of the key turn the wheel a quarter of the way.
        run.Snapshot.Keys.Add(KeyCode.D);
        run.Frames(10);
        // The sensitivity of 1.5 per second over 10 of 60 frames gives 1.5 x 10 / 60 = 0.25,
        // compared to two decimals.
        Assert.Equal(0.25f, Input.GetAxis("Horizontal"), 2);
    }

    /// <summary>
    /// The other control receives whatever the bound slot held before. Throttle takes C from
    /// Camera, and Camera gets Throttle's UpArrow. SteerLeft swaps its own two slots. Handbrake's
    /// second slot was empty, so StartEngine loses E and is left with an empty name, meaning
    /// unbound.
    /// </summary>
    public static TheoryData<string, BindingSlot, string, string, BindingSlot, string> Clashes() => new()
    {
        // Bound control, its slot, the new input; the control that had it, there, and what it has now.
        { "Throttle", BindingSlot.Key, "C", "Camera", BindingSlot.Key, "UpArrow" },
        { "SteerLeft", BindingSlot.Key, "A", "SteerLeft", BindingSlot.SecondKey, "LeftArrow" },
        { "Handbrake", BindingSlot.SecondKey, "E", "StartEngine", BindingSlot.Key, "" },
        { "Brake", BindingSlot.Pad, "A", "Handbrake", BindingSlot.Pad, "LeftTrigger" },
        { "SteerRight", BindingSlot.Pad, "LeftStickX-", "SteerLeft", BindingSlot.Pad, "LeftStickX+" },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void A_binding_another_control_had_is_swapped_and_both_are_stored(string id, BindingSlot slot, string input, string otherId, BindingSlot otherSlot, string otherNow)
    {
        using var game = Start();
        var action = Find(id);
        var other = Find(otherId);

        var swap = Bind(action, slot, input);

        // The returned swap tells the caller which control and slot lost the input; here it has to
        // be there, as each case is a clash.
        Assert.NotNull(swap);
        Assert.Same(other, swap.Value.Other);
        Assert.Equal(otherSlot, swap.Value.OtherSlot);
        // Both sides of the swap are checked in the store and then in the live bindings, since
        // either could be updated without the other.
        Assert.Equal(input, Stored(action, slot));
        Assert.Equal(otherNow, Stored(other, otherSlot));
        Assert.Equal(input, Name(action, slot));
        Assert.Equal(otherNow, Name(other, otherSlot));
        // No input is left driving two controls.
        var all = ControlActions.All.SelectMany(a => new[] { Name(a, BindingSlot.Key), Name(a, BindingSlot.SecondKey) }).Where(n => n.Length > 0).ToList();
        // Unbound slots were filtered out above because they share the empty name and would look
        // like duplicates. Only the two keyboard slots of each control are compared; gamepad
        // inputs are not part of this count.
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void A_swap_reaches_the_input_table_at_once()
    {
        using var game = Start();
        // Without the input system installed on this host, the snapshot fed below would not reach
        // Input when the host steps.
        InputSystem.Install(game.Host);
        var feed = InputSnapshot.ForWindow(1280, 720);
        ControlBindings.BindKey(ControlActions.Throttle, 0, KeyCode.C);

        feed.Keys.Add(KeyCode.UpArrow);
        InputSystem.Feed(feed);
        game.Host.Step(1 / 60.0);
        Assert.True(Input.GetButton("Camera"));
        Assert.False(Input.GetButton("Throttle"));
        // The up arrow now belongs to Camera, so it must have left the throttle's axis as well as
        // its button.
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Esc_pauses_whatever_keys_the_pause_is_given()
    {
        using var game = Start();
        // After these two calls neither Pause slot holds Escape, so the Escape found in the table
        // has to be added apart from the player's bindings.
        ControlBindings.Clear(ControlActions.Pause, BindingSlot.Key);
        ControlBindings.BindKey(ControlActions.Pause, 1, KeyCode.Q);

        Assert.Equal([KeyCode.Escape, KeyCode.Q], InputSystem.Bindings.FindButton("Pause")!.Keys.Order());
    }

    [Fact]
    public void Restoring_the_defaults_forgets_every_stored_binding_and_gives_the_engines_own_table()
    {
        using (Start())
        {
            // Changes a second key, a cleared slot, a gamepad input and a steering rate, so that
            // each kind of stored setting has something to forget.
            ControlBindings.BindKey(ControlActions.Pause, 1, KeyCode.Q);
            ControlBindings.Clear(ControlActions.Reverse, BindingSlot.Key);
            ControlBindings.BindPad(ControlActions.Throttle, PadInput.Of(GamepadButtons.RightShoulder));
            ControlBindings.SetSteerReturn(5f);

            ControlBindings.RestoreDefaults();

            foreach (var action in ControlActions.All)
            {
                // Restoring has to delete the keys, not store the defaults in them. A cleared slot
                // would otherwise remain as an empty string and still count as a stored binding.
                Assert.False(PrefStore.HasKey(PrefKeys.BindKey(action.Id, 0)) || PrefStore.HasKey(PrefKeys.BindKey(action.Id, 1)) || PrefStore.HasKey(PrefKeys.BindPad(action.Id)));
            }
            Assert.False(PrefStore.HasKey(PrefKeys.SteerReturn));
            PrefStore.Save();
        }
        // A second start on the saved folder shows that a store without binding keys gives the
        // defaults too, not just the session that restored them.
        using var game = Start();
        foreach (var action in ControlActions.All)
        {
            Assert.Equal(action.DefaultKey(0), ControlBindings.Key(action, 0));
            Assert.Equal(action.DefaultKey(1), ControlBindings.Key(action, 1));
            Assert.Equal(action.DefaultPad, ControlBindings.Pad(action));
        }
        SameTable(InputBindings.CreateDefault(), InputSystem.Bindings);
    }

    /// <summary>
    /// Each row is a preference key, a value that is no valid binding, and the default that must
    /// replace it. Text made of digits is refused like an unknown word, a number is the wrong type,
    /// and LeftStickX lacks the sign that gives a stick its direction.
    /// </summary>
    public static TheoryData<string, object, string> BadStoredValues() => new()
    {
        { "Bind.Throttle.Key", "Banana", "UpArrow" },
        { "Bind.Pause.Key", "97", "P" },
        { "Bind.Brake.Key2", 5, "S" },
        { "Bind.Horn.Pad", "Trigger9", "LeftStick" },
        { "Bind.SteerLeft.Pad", "LeftStickX", "LeftStickX-" },
    };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_stored_binding_naming_no_key_falls_back_to_the_default_with_one_warning_and_stores_it(string key, object stored, string fallback)
    {
        // This session only plants the values and saves them. The settings are not restored here,
        // so the bad value is first met by the Start below.
        using (new GameTestHost())
        {
            PrefStore.Use(PreferencesStore.Open(folder.FullName));
            if (stored is int number)
                PrefStore.SetInt(key, number);
            else
                PrefStore.SetString(key, (string)stored);
            // A cleared slot is no mistake: it stays cleared, without a word.
            PrefStore.SetString(PrefKeys.BindKey("Camera", 0), "");
            PrefStore.Save();
        }
        using var game = Start();

        Assert.Single(game.Warnings, w => w.Contains(key, StringComparison.Ordinal));
        // The line before finds one warning that names the key; this one rules out any other,
        // including one about the cleared Camera slot.
        Assert.Single(game.Warnings);
        // The default replaces the bad value in the store as well, so the next start has nothing
        // to complain about.
        Assert.Equal(fallback, PrefStore.GetString(key));
        // Takes the control and slot out of the preference key: "Bind.Brake.Key2" gives Brake and
        // the second key slot.
        var id = key.Split('.')[1];
        var slot = key.EndsWith(".Pad", StringComparison.Ordinal) ? BindingSlot.Pad : key.EndsWith("2", StringComparison.Ordinal) ? BindingSlot.SecondKey : BindingSlot.Key;
        Assert.Equal(fallback, Name(Find(id), slot));
        Assert.Equal(KeyCode.None, ControlBindings.Key(ControlActions.Camera, 0));
    }

    /// <summary>
    /// Single throws when no control or more than one has the id, so a mistyped id in the test data
    /// fails at once.
    /// </summary>
    private static ControlAction Find(string id) => ControlActions.All.Single(a => a.Id == id);

    /// <summary>
    /// Turns the text of the test data into a real input before binding, and fails if the text does
    /// not parse. Casting the slot to an int relies on Key and SecondKey having the values 0 and 1,
    /// the slot indexes that BindKey takes.
    /// </summary>
    private static BindingSwap? Bind(ControlAction action, BindingSlot slot, string input)
    {
        if (slot == BindingSlot.Pad)
        {
            Assert.True(PadInput.TryParse(input, out var pad));
            return ControlBindings.BindPad(action, pad);
        }
        Assert.True(InputNames.TryParseKey(input, out var key));
        return ControlBindings.BindKey(action, (int)slot, key);
    }

    /// <summary>
    /// The live binding's name, in the same spelling the store uses; an unbound slot gives an empty
    /// string.
    /// </summary>
    private static string Name(ControlAction action, BindingSlot slot) =>
        slot == BindingSlot.Pad ? ControlBindings.Pad(action).Name : InputNames.KeyName(ControlBindings.Key(action, (int)slot));

    /// <summary>
    /// The fallback text keeps a key that was never written apart from one stored as empty, which
    /// means a cleared slot.
    /// </summary>
    private static string Stored(ControlAction action, BindingSlot slot) =>
        PrefStore.GetString(slot == BindingSlot.Pad ? PrefKeys.BindPad(action.Id) : PrefKeys.BindKey(action.Id, (int)slot), "(missing)");

    /// <summary>Two tables bind every name to the same keys, gamepad inputs and rates.</summary>
    private static void SameTable(InputBindings expected, InputBindings actual)
    {
        // Equal name lists mean neither table has an entry the other lacks, so looping over the
        // expected side is enough and the lookups below find a match. Names and keys are sorted
        // first because their order does not matter.
        Assert.Equal(expected.Buttons.Select(b => b.Name).Order(), actual.Buttons.Select(b => b.Name).Order());
        foreach (var e in expected.Buttons)
        {
            var a = actual.FindButton(e.Name)!;
            Assert.Equal(e.Keys.Order(), a.Keys.Order());
            Assert.Equal((e.Gamepad, e.GamepadAxis, e.AxisThreshold, e.Mouse), (a.Gamepad, a.GamepadAxis, a.AxisThreshold, a.Mouse));
        }
        foreach (var e in expected.Axes)
        {
            var a = actual.FindAxis(e.Name)!;
            Assert.Equal(e.PositiveKeys.Order(), a.PositiveKeys.Order());
            Assert.Equal(e.NegativeKeys.Order(), a.NegativeKeys.Order());
            Assert.Equal((e.PositivePad, e.NegativePad, e.Sensitivity, e.Gravity, e.DeadZone), (a.PositivePad, a.NegativePad, a.Sensitivity, a.Gravity, a.DeadZone));
        }
    }
}
