using Coachbay.Platform.Storage;

namespace Coachbay.Platform.Tests.Storage;

/// <summary>
/// "State N": every int key holds N, every float N + 0.25 and every string the digits of N;
/// state 0 is the empty store. The crash and kill tests check a store holds one whole state.
/// </summary>
internal static class PrefsState
{
    public const int KeysPerKind = 10;

    public static void Write(PreferencesStore store, int n)
    {
        for (int k = 0; k < KeysPerKind; k++)
        {
            store.SetInt($"i{k}", n);
            store.SetFloat($"f{k}", n + 0.25f);
            store.SetString($"s{k}", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The state the store holds; fails when its keys do not all agree.</summary>
    public static int Read(PreferencesStore store)
    {
        if (store.Count == 0)
        {
            return 0;
        }

        Assert.Equal(KeysPerKind * 3, store.Count);
        int n = store.GetInt("i0", -1);
        Assert.True(n > 0, $"i0 holds {n}");
        for (int k = 0; k < KeysPerKind; k++)
        {
            Assert.Equal(n, store.GetInt($"i{k}", -1));
            Assert.Equal(n + 0.25f, store.GetFloat($"f{k}", -1f));
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString($"s{k}", "?"));
        }

        return n;
    }
}
