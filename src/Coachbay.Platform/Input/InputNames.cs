namespace Coachbay.Platform.Input;

/// <summary>The stored names of keys and gamepad inputs: the enum's own names, exactly as written, never a number.</summary>
public static class InputNames
{
    public static string KeyName(KeyCode key) => key == KeyCode.None ? "" : key.ToString();

    /// <summary>Reads a stored key name; false for an empty, unknown or numeric one.</summary>
    public static bool TryParseKey(string? name, out KeyCode key)
    {
        if (TryParseEnum(name, out key) && key != KeyCode.None)
            return true;
        key = KeyCode.None;
        return false;
    }

    internal static bool TryParseEnum<T>(string? name, out T value) where T : struct, Enum
    {
        value = default;
        // Enum parsing takes digits and lists too ("97", "A, B"): a stored name must be one name.
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0]) || name.Contains(','))
            return false;
        return Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}
