/*
 * Checks how the death album counts finds, reads them back from a preference store and copes with
 * damaged entries. An entry is a text under "death." and the number, holding the count and the
 * time of the first find with a bar between them. Some tests write such texts straight into a
 * store before building the album; others go through Record or through a death in a DeathFixture
 * scene. Building a second album on the same store shows what was really kept.
 */
using FriedRice.Game.Album;
using FriedRice.Platform;
using FriedRice.Tests.Deaths;

namespace FriedRice.Tests.Album;

public class DeathAlbumTests
{
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0);

    [Fact]
    public void Finds_are_counted_kept_across_reopening_and_new_only_the_first_time()
    {
        var dir = Directory.CreateTempSubdirectory("album-");
        try
        {
            var store = PreferenceStore.Open(dir.FullName, new DiagnosticLog());
            var album = new DeathAlbum(store);
            Assert.True(album.Record(6, Noon));
            Assert.False(album.Record(6, Noon.AddHours(1)));
            Assert.True(album.Record(11, Noon.AddHours(2)));
            // Writes the finds to the folder now, because the second store below reads them from
            // there.
            store.FlushNow();

            var again = new DeathAlbum(PreferenceStore.Open(dir.FullName, new DiagnosticLog()));
            Assert.True(again.TryGet(6, out var six));
            Assert.Equal(2, six.Count);
            // The second find came at 13:00, but only the count changes; the time stays that of
            // the first.
            Assert.Equal(Noon, six.FirstFound);
            Assert.Equal(2, again.FoundCount);
            Assert.False(again.Record(11, Noon));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("death.x", "1|2026-12-24T12:00:00", -1, 0)]            // names no number: skipped
    [InlineData("death.7", "-3|2026-12-24T12:00:00", 7, 0)]            // negative count: skipped
    [InlineData("death.7", "0|2026-12-24T12:00:00", 7, 0)]             // found zero times is not found
    [InlineData("death.7", "5000000000|2026-12-24T12:00:00", 7, int.MaxValue)] // past 32 bits: kept at the limit
    [InlineData("death.7", "99999999999999999999999|2026-12-24T12:00:00", 7, int.MaxValue)]
    [InlineData("death.7", "three|yesterday", 7, 0)]
    [InlineData("death.7", "", 7, 0)]
    public void A_damaged_entry_spoils_only_itself_and_is_logged_once(string key, string value, int number, int expectedCount)
    {
        // Each case puts its damaged entry between a sound one, death.6, and one of the wrong
        // type, death.9. The sound one must survive, and death.9 ensures that there is something
        // to log whatever the case adds.
        var store = new PreferenceStore();
        store.SetString("death.6", "2|2026-12-01T08:00:00");
        store.SetString(key, value);
        store.SetInt("death.9", 4); // a number where a text belongs
        var log = new DiagnosticLog();

        var album = new DeathAlbum(store, log);

        Assert.True(album.TryGet(6, out var six));
        Assert.Equal(2, six.Count);
        // A count of 0 in the case means not found at all. For death.x the number -1 is just one
        // that no entry can have.
        Assert.Equal(expectedCount > 0, album.TryGet(number, out var entry));
        if (expectedCount > 0) Assert.Equal(expectedCount, entry.Count);
        // Several bad entries still give one log line, not one each.
        Assert.Single(log.Lines, l => l.Text.StartsWith("Death album:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_album_lives_in_the_player_settings_and_a_new_game_keeps_it()
    {
        var f = DeathFixture.Build();
        f.Manager.calldie("boom", 9);
        Assert.True(f.Engine.Service<DeathAlbum>().IsFound(9));
        Assert.True(f.Engine.Settings.Store.HasKey("death.9"));
        // Clears the game's own preferences, which are a different store from the player settings
        // that hold the album.
        f.Engine.Prefs.DeleteAll(); // what a new game does
        Assert.True(new DeathAlbum(f.Engine.Settings.Store).IsFound(9));
    }

    [Fact]
    public void A_count_at_the_limit_stays_there()
    {
        var store = new PreferenceStore();
        // One more find would wrap a 32-bit count round to a negative number, which the next load
        // would skip as damaged, losing the death.
        store.SetString("death.7", $"{int.MaxValue}|2026-12-24T12:00:00");
        var album = new DeathAlbum(store);
        album.Record(7, Noon);
        Assert.True(album.TryGet(7, out var e));
        Assert.Equal(int.MaxValue, e.Count);
    }

    [Fact]
    public void A_scene_counts_its_death_once_and_only_a_first_find_is_new()
    {
        var first = DeathFixture.Build();
        var album = new DeathAlbum(new PreferenceStore());
        // Provided before the first death, so that calldie records into this album and the test
        // can read it.
        first.Engine.Provide(album);
        first.Manager.calldie("boom", 8);
        first.Manager.calldie("boom again", 8); // the game ignores a second death in a scene
        Assert.True(first.Die.isNewDeath);
        Assert.True(album.TryGet(8, out var e));
        Assert.Equal(1, e.Count);

        // A scene takes only one death, so the repeat needs a second scene, whose album starts
        // with the finds of the first.
        var second = DeathFixture.Build();
        second.Engine.Provide(new DeathAlbum(StoreWith(album)));
        second.Manager.calldie("boom", 8);
        Assert.False(second.Die.isNewDeath);
    }

    /// <summary>
    /// Copies an album by recording each find again as often as it was counted, so the helper needs
    /// no knowledge of the stored text. The loop runs once per find, so it suits small counts only.
    /// </summary>
    private static PreferenceStore StoreWith(DeathAlbum album)
    {
        var store = new PreferenceStore();
        var copy = new DeathAlbum(store);
        foreach (var e in album.Entries)
            for (int i = 0; i < e.Count; i++) copy.Record(e.Number, e.FirstFound);
        return store;
    }
}
