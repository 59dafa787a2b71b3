using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Storage;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Options.Controls;

/// <summary>
/// The player's bindings: two keys and a gamepad input for every control, and how fast the keyboard's steering turns in and
/// comes back. They live in the preferences store under "Bind." keys, by name; <see cref="Restore"/> reads them at start and
/// every change is stored and handed to the input table at once, so the window's keyboard and gamepad follow them in every
/// scene. A stored name that is no key (or gamepad input) falls back to the default with a warning, and the default is
/// stored in its place.
/// </summary>
public static class ControlBindings
{
    /// <summary>Full lock per second, out of the box, for turning in and for coming back.</summary>
    public const float DefaultSteerRate = 3f;

    public const float MinSteerRate = 0.75f;
    public const float MaxSteerRate = 6f;

    private static readonly ControlAction[] Actions = ControlActions.All;
    private static readonly KeyCode[] Keys = new KeyCode[Actions.Length * ControlAction.KeySlots];
    private static readonly PadInput[] Pads = new PadInput[Actions.Length];

    static ControlBindings()
    {
        GameHost.StaticsReset += UseDefaults;
        UseDefaults();
    }

    /// <summary>Full lock per second the keyboard's steering turns in at.</summary>
    public static float SteerSensitivity { get; private set; }

    /// <summary>Full lock per second the keyboard's steering comes back to the middle at, once let go.</summary>
    public static float SteerReturn { get; private set; }

    /// <summary>Raised after any change, so a panel can show it.</summary>
    public static event Action? Changed;

    public static KeyCode Key(ControlAction action, int slot) => Keys[Index(action) * ControlAction.KeySlots + slot];

    public static PadInput Pad(ControlAction action) => Pads[Index(action)];

    /// <summary>What the slot shows on the panel.</summary>
    public static string Caption(ControlAction action, BindingSlot slot) =>
        slot == BindingSlot.Pad ? ControlNames.Pad(Pad(action)) : ControlNames.Key(Key(action, (int)slot));

    /// <summary>Reads the stored bindings (defaults where none is stored) and puts them into the input table.</summary>
    public static void Restore()
    {
        for (var a = 0; a < Actions.Length; a++)
        {
            var action = Actions[a];
            for (var slot = 0; slot < ControlAction.KeySlots; slot++)
            {
                var key = PrefKeys.BindKey(action.Id, slot);
                var name = Stored(key, InputNames.KeyName(action.DefaultKey(slot)));
                if (name.Length == 0)
                    Keys[a * ControlAction.KeySlots + slot] = KeyCode.None;
                else if (InputNames.TryParseKey(name, out var code))
                    Keys[a * ControlAction.KeySlots + slot] = code;
                else
                    Keys[a * ControlAction.KeySlots + slot] = FallBack(key, name, action.DefaultKey(slot), "key");
            }
            var padKey = PrefKeys.BindPad(action.Id);
            var padName = Stored(padKey, action.DefaultPad.Name);
            if (padName.Length == 0)
                Pads[a] = PadInput.None;
            else if (PadInput.TryParse(padName, out var pad))
                Pads[a] = pad;
            else
            {
                Log.Warning($"The stored binding {padKey} names \"{padName}\", which is no gamepad button or stick; using {ControlNames.Pad(action.DefaultPad)}.");
                Pads[a] = action.DefaultPad;
                PrefStore.SetString(padKey, action.DefaultPad.Name);
            }
        }
        SteerSensitivity = StoredRate(PrefKeys.SteerSensitivity);
        SteerReturn = StoredRate(PrefKeys.SteerReturn);
        Apply();
    }

    /// <summary>Binds a key; one that was another control's goes over to this one, which gives its old key there in exchange.</summary>
    public static BindingSwap? BindKey(ControlAction action, int slot, KeyCode key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, ControlAction.KeySlots);
        var at = Index(action) * ControlAction.KeySlots + slot;
        var old = Keys[at];
        if (old == key)
            return null;
        BindingSwap? swap = null;
        if (key != KeyCode.None)
        {
            var other = Array.IndexOf(Keys, key);
            if (other >= 0)
            {
                Keys[other] = old;
                var otherAction = Actions[other / ControlAction.KeySlots];
                var otherSlot = other % ControlAction.KeySlots;
                StoreKey(otherAction, otherSlot);
                swap = new BindingSwap(otherAction, (BindingSlot)otherSlot, ControlNames.Key(key), ControlNames.Key(old));
            }
        }
        Keys[at] = key;
        StoreKey(action, slot);
        Apply();
        return swap;
    }

    /// <summary>Binds a gamepad input, swapping with the control that had it, as <see cref="BindKey"/> does.</summary>
    public static BindingSwap? BindPad(ControlAction action, PadInput pad)
    {
        var at = Index(action);
        var old = Pads[at];
        if (old == pad)
            return null;
        BindingSwap? swap = null;
        if (!pad.IsNone)
        {
            var other = Array.IndexOf(Pads, pad);
            if (other >= 0)
            {
                Pads[other] = old;
                StorePad(Actions[other]);
                swap = new BindingSwap(Actions[other], BindingSlot.Pad, ControlNames.Pad(pad), ControlNames.Pad(old));
            }
        }
        Pads[at] = pad;
        StorePad(action);
        Apply();
        return swap;
    }

    /// <summary>Leaves the slot with nothing bound.</summary>
    public static void Clear(ControlAction action, BindingSlot slot)
    {
        if (slot == BindingSlot.Pad)
            BindPad(action, PadInput.None);
        else
            BindKey(action, (int)slot, KeyCode.None);
    }

    /// <summary>Every binding and both steering rates back to what they are out of the box; the stored ones are forgotten.</summary>
    public static void RestoreDefaults()
    {
        foreach (var action in Actions)
        {
            for (var slot = 0; slot < ControlAction.KeySlots; slot++)
                PrefStore.DeleteKey(PrefKeys.BindKey(action.Id, slot));
            PrefStore.DeleteKey(PrefKeys.BindPad(action.Id));
        }
        PrefStore.DeleteKey(PrefKeys.SteerSensitivity);
        PrefStore.DeleteKey(PrefKeys.SteerReturn);
        UseDefaults();
        Apply();
    }

    public static void SetSteerSensitivity(float rate)
    {
        SteerSensitivity = ClampRate(rate);
        PrefStore.SetFloat(PrefKeys.SteerSensitivity, SteerSensitivity);
        Apply();
    }

    public static void SetSteerReturn(float rate)
    {
        SteerReturn = ClampRate(rate);
        PrefStore.SetFloat(PrefKeys.SteerReturn, SteerReturn);
        Apply();
    }

    /// <summary>The input table for these bindings: the engine's defaults with every control's keys, gamepad input and rates put in.</summary>
    public static InputBindings Build()
    {
        var table = InputBindings.CreateDefault();
        for (var a = 0; a < Actions.Length; a++)
        {
            var action = Actions[a];
            var keys = action.FixedKeys.Length == 0 ? BoundKeys(a) : [.. BoundKeys(a), .. action.FixedKeys];
            var pad = Pads[a];
            if (action.Button is { } name)
            {
                var i = table.Buttons.FindIndex(b => b.Name == name);
                var binding = i >= 0 ? table.Buttons[i] : new ButtonBinding(name);
                binding = binding with
                {
                    Keys = keys,
                    Gamepad = pad.Button,
                    GamepadAxis = pad.Axis,
                    AxisThreshold = pad.Axis == GamepadAxis.None ? 0.5f : 0.5f * pad.Direction,
                };
                if (i >= 0)
                    table.Buttons[i] = binding;
                else
                    table.Buttons.Add(binding);
            }
            if (action.Axis is { } axisName && table.Axes.FindIndex(x => x.Name == axisName) is var j and >= 0)
            {
                var axis = table.Axes[j];
                table.Axes[j] = action.AxisDirection > 0
                    ? axis with { PositiveKeys = keys, PositivePad = pad }
                    : axis with { NegativeKeys = keys, NegativePad = pad };
            }
        }
        var steer = table.Axes.FindIndex(x => x.Name == ControlActions.SteeringAxis);
        if (steer >= 0)
            table.Axes[steer] = table.Axes[steer] with { Sensitivity = SteerSensitivity, Gravity = SteerReturn };
        return table;
    }

    private static void Apply()
    {
        InputSystem.Bindings = Build();
        Changed?.Invoke();
    }

    private static void UseDefaults()
    {
        for (var a = 0; a < Actions.Length; a++)
        {
            for (var slot = 0; slot < ControlAction.KeySlots; slot++)
                Keys[a * ControlAction.KeySlots + slot] = Actions[a].DefaultKey(slot);
            Pads[a] = Actions[a].DefaultPad;
        }
        SteerSensitivity = SteerReturn = DefaultSteerRate;
    }

    private static KeyCode[] BoundKeys(int action)
    {
        var first = Keys[action * ControlAction.KeySlots];
        var second = Keys[action * ControlAction.KeySlots + 1];
        if (first == KeyCode.None)
            return second == KeyCode.None ? [] : [second];
        return second == KeyCode.None || second == first ? [first] : [first, second];
    }

    private static int Index(ControlAction action)
    {
        var i = Array.IndexOf(Actions, action);
        return i >= 0 ? i : throw new ArgumentException($"'{action.Id}' is not one of the controls.", nameof(action));
    }

    /// <summary>The stored text of <paramref name="key"/>; <paramref name="whenMissing"/> when there is none, "?" plus the kind when it is no text.</summary>
    private static string Stored(string key, string whenMissing)
    {
        var kind = PrefStore.Current.KindOf(key);
        if (kind is null)
            return whenMissing;
        return kind == PrefKind.String ? PrefStore.GetString(key) : $"({kind} value)";
    }

    private static KeyCode FallBack(string key, string name, KeyCode fallback, string what)
    {
        Log.Warning($"The stored binding {key} names \"{name}\", which is no {what}; using {ControlNames.Key(fallback)}.");
        PrefStore.SetString(key, InputNames.KeyName(fallback));
        return fallback;
    }

    private static float StoredRate(string key)
    {
        var kind = PrefStore.Current.KindOf(key);
        if (kind is null)
            return DefaultSteerRate;
        var rate = kind == PrefKind.Float ? PrefStore.GetFloat(key) : float.NaN;
        if (rate is >= MinSteerRate and <= MaxSteerRate)
            return rate;
        Log.Warning($"The stored steering rate {key} is not a number from {MinSteerRate} to {MaxSteerRate}; using {DefaultSteerRate}.");
        PrefStore.SetFloat(key, DefaultSteerRate);
        return DefaultSteerRate;
    }

    private static float ClampRate(float rate) => float.IsNaN(rate) ? DefaultSteerRate : Math.Clamp(rate, MinSteerRate, MaxSteerRate);

    private static void StoreKey(ControlAction action, int slot) =>
        PrefStore.SetString(PrefKeys.BindKey(action.Id, slot), InputNames.KeyName(Key(action, slot)));

    private static void StorePad(ControlAction action) => PrefStore.SetString(PrefKeys.BindPad(action.Id), Pad(action).Name);
}
