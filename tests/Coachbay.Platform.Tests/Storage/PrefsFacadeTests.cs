/*
 * Tests the static Prefs facade, which passes its calls to one current store: in memory by
 * default, or the one given to Use. That store is shared by the whole process, so it is reset
 * before and after each test.
 */
using Coachbay.Platform.Storage;
using PrefsFacade = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Platform.Tests.Storage;

[Collection("Host")]
public sealed class PrefsFacadeTests : IDisposable
{
    public PrefsFacadeTests() => PrefsFacade.Reset();

    public void Dispose() => PrefsFacade.Reset();

    [Fact]
    public void WithoutAStoreTheFacadeKeepsValuesInMemory()
    {
        PrefsFacade.SetInt("Coins", 1400);
        PrefsFacade.SetFloat("BusMinutes0", 2.5f);
        PrefsFacade.SetString("Name", "x");
        Assert.True(PrefsFacade.Save());
        Assert.Null(PrefsFacade.Current.Folder);
        Assert.Equal(1400, PrefsFacade.GetInt("Coins"));
        Assert.Equal(2.5f, PrefsFacade.GetFloat("BusMinutes0"));
        Assert.Equal("x", PrefsFacade.GetString("Name"));
        // The kind rule holds through the facade too: Coins is an int, so a float read gives 0.
        Assert.Equal(0f, PrefsFacade.GetFloat("Coins"));
    }

    [Fact]
    public void TheFacadeWorksOnTheStoreInUse()
    {
        using var folder = new TempFolder();
        PrefsFacade.SetInt("Old", 1);
        var store = PreferencesStore.Open(folder.Path);
        PrefsFacade.Use(store);

        // Use switches stores without carrying values over, so "Old" stays behind.
        Assert.False(PrefsFacade.HasKey("Old"));
        PrefsFacade.SetInt("Coins", 7);
        PrefsFacade.Tick(0);
        PrefsFacade.Tick(1);
        // Asking the store directly proves that the facade's Tick reached it and saved.
        Assert.False(store.IsDirty);
        Assert.Equal(7, PreferencesStore.Open(folder.Path).GetInt("Coins"));

        PrefsFacade.DeleteKey("Coins");
        Assert.False(store.HasKey("Coins"));
        PrefsFacade.SetInt("a", 1);
        PrefsFacade.DeleteAll();
        Assert.Equal(0, store.Count);
    }
}
