/*
 * Holds the tests a concrete store inherits by supplying Open. xUnit makes a new instance per test
 * case, so Log and Captured start empty, and the constructor attaches the sink before a test opens
 * its store. Each test opens one store, writes through the setters and reads back through the
 * typed getters. A store has to log through Log, or the wrong-type test finds no warning in
 * Captured.
 */
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine.Tests.Storage;

/// <summary>What every preference store must do, run once per store kind.</summary>
public abstract class PreferenceStoreContract
{
    protected Log Log { get; } = new();

    protected CapturingLogSink Captured { get; } = new();

    protected PreferenceStoreContract() => Log.AddSink(Captured);

    protected abstract PreferenceStoreBase Open();

    [Fact]
    public void Absent_keys_give_the_defaults()
    {
        var store = Open();

        Assert.Equal(1, store.GetInt("ActionLevel", 1));
        Assert.Equal(0.35f, store.GetFloat("Coin", 0.35f));
        Assert.Equal("1", store.GetString("OffLineJson", "1"));
        Assert.False(store.HasKey("ActionLevel"));
        // A missing key is normal and logs nothing, unlike a key read as the wrong type.
        Assert.Empty(Captured.Entries);
    }

    [Fact]
    public void Values_set_as_one_change_read_back_by_type_and_replace_what_was_there()
    {
        var store = Open();
        // Seeds one of the keys set below, so SetMany has to overwrite a value as well as add new
        // ones.
        store.SetString("netOfferName", "Old Friend");

        store.SetMany([
            new("netOfferId", PreferenceValue.Of(7)),
            new("netOfferName", PreferenceValue.Of("Moon Garden")),
            new("Coin", PreferenceValue.Of(2.5f)),
        ]);

        Assert.Equal((7, "Moon Garden", 2.5f), (store.GetInt("netOfferId"), store.GetString("netOfferName"), store.GetFloat("Coin")));
        // Building the value and storing it both run inside the lambda, so either may throw; what
        // matters is that the earlier text survives.
        Assert.Throws<ArgumentNullException>(() => store.SetMany([new("netOfferName", PreferenceValue.Of((string)null!))]));
        Assert.Equal("Moon Garden", store.GetString("netOfferName"));
    }

    [Fact]
    public void Values_round_trip_by_type()
    {
        var store = Open();
        store.SetInt("ActionLevel", 0);
        store.SetInt("Big", int.MinValue);
        store.SetFloat("Coin", 0.1f);
        // The smallest positive float becomes zero if a store rounds it or formats it with too few
        // digits.
        store.SetFloat("Tiny", float.Epsilon);
        store.SetString("LoginData", "{\"Year\":2026,\"Mouth\":12,\"Day\":22}");
        // Quotes, SQL and non-ASCII text must come back unchanged, as data.
        store.SetString("Name", "谜题 'quoted'; DROP TABLE prefs;--");

        Assert.Equal(0, store.GetInt("ActionLevel", 1));
        Assert.Equal(int.MinValue, store.GetInt("Big"));
        Assert.Equal(0.1f, store.GetFloat("Coin"));
        Assert.Equal(float.Epsilon, store.GetFloat("Tiny"));
        Assert.Equal("{\"Year\":2026,\"Mouth\":12,\"Day\":22}", store.GetString("LoginData"));
        Assert.Equal("谜题 'quoted'; DROP TABLE prefs;--", store.GetString("Name"));
    }

    [Fact]
    public void Writing_a_key_again_replaces_its_value_and_type()
    {
        var store = Open();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal("five", store.GetString("k"));
        // Getting 7, not 5, shows the old int is gone rather than kept beside the string.
        Assert.Equal(7, store.GetInt("k", 7));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("string", "int")]
    public void A_value_read_as_another_type_gives_the_default_and_one_warning(string stored, string asked)
    {
        var store = Open();
        // The stored values would convert easily, so the defaults prove no conversion happens: "1"
        // asked for as an int gives -4, not 1.
        switch (stored)
        {
            case "int": store.SetInt("Music", 1); break;
            case "float": store.SetFloat("Music", 1f); break;
            default: store.SetString("Music", "1"); break;
        }

        // Three reads but one entry expected below: the warning must not repeat on every read of
        // the same key.
        for (var i = 0; i < 3; i++)
        {
            switch (asked)
            {
                case "int": Assert.Equal(-4, store.GetInt("Music", -4)); break;
                case "float": Assert.Equal(-4f, store.GetFloat("Music", -4f)); break;
                default: Assert.Equal("dflt", store.GetString("Music", "dflt")); break;
            }
        }

        var warning = Assert.Single(Captured.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'Music'", warning.Message);
    }

    [Fact]
    public void Delete_one_leaves_the_others()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        store.DeleteKey("a");
        // Deleting an absent key must pass quietly and leave "b" alone.
        store.DeleteKey("never-there");

        Assert.False(store.HasKey("a"));
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.Equal(2, store.GetInt("b"));
    }

    [Fact]
    public void Delete_all_empties_the_store()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "x");

        store.DeleteAll();

        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("b"));
        // The store must stay usable after being emptied, not just report a zero count.
        store.SetInt("a", 3);
        Assert.Equal(3, store.GetInt("a"));
    }
}
