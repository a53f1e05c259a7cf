/*
 * Tests saved preferences through real files: what survives a restart, what happens to a damaged
 * file, and when the backup steps in. A restart is played by building a second host on the first
 * one's data folder, so what it finds must have come from disk. Tests that need broken files write
 * them before the first read, because loading happens when a key is first asked for. The two key
 * helpers then turn the store into a short string to compare.
 */
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class StorageTests
{
    private static readonly string[] Keys = ["a", "b", "c", "d"];

    /// <summary>
    /// Joins the held keys in the fixed order a to d, so "" means none survived and "a" that only
    /// the first did.
    /// </summary>
    private static string KeysHeld() => string.Concat(Keys.Where(PlayerPrefs.HasKey));

    [Fact]
    public void Values_of_every_kind_come_back_in_a_new_world_once_saved()
    {
        _ = new HeadlessHost();
        var folder = DataFolder.Path;
        PlayerPrefs.SetInt("coins", -12);
        PlayerPrefs.SetString("name", "Zoë \"quoted\"");
        float[] floats = [0.25f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        for (var i = 0; i < floats.Length; i++) PlayerPrefs.SetFloat($"f{i}", floats[i]);
        PlayerPrefs.Save();
        // Set after the save and never flushed, so the second host must not know this key.
        PlayerPrefs.SetInt("unsaved", 1);

        _ = new HeadlessHost(dataFolder: folder);

        Assert.Equal(-12, PlayerPrefs.GetInt("coins"));
        Assert.Equal("Zoë \"quoted\"", PlayerPrefs.GetString("name"));
        for (var i = 0; i < floats.Length; i++) Assert.Equal(floats[i], PlayerPrefs.GetFloat($"f{i}"));
        Assert.False(PlayerPrefs.HasKey("unsaved"));
        // A key that holds text answers an integer read with the caller's default, 7.
        Assert.Equal(7, PlayerPrefs.GetInt("name", 7));
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
    }

    /// <summary>
    /// The first four rows lose the whole file; a repeated key spoils even the sound entry b. In
    /// the last two only the bad entries go: 1.5 is no integer, "many" no float, and a bare 7 no
    /// entry, which leaves b.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "")]
    [InlineData("[]", "")]
    [InlineData("null", "")]
    [InlineData("{\"a\":{\"i\":1},\"a\":{\"i\":2},\"b\":{\"i\":3}}", "")]
    [InlineData("{\"a\":{\"i\":1},\"b\":{\"i\":\"x\"}}", "a")]
    [InlineData("{\"a\":{\"i\":1.5},\"b\":{\"s\":\"ok\"},\"c\":{\"f\":\"many\"},\"d\":7}", "b")]
    public void A_damaged_file_is_kept_aside_and_what_could_be_read_is_saved_afresh(string damage, string recovered)
    {
        _ = new HeadlessHost();
        var folder = DataFolder.Path;
        File.WriteAllText(PlayerPrefs.FilePath, damage);

        Assert.Equal(recovered, KeysHeld());
        Assert.True(Log.Contains("Preferences file was damaged"));
        var aside = Assert.Single(Directory.GetFiles(folder, PlayerPrefs.FileName + ".damaged-*"));
        Assert.Equal(damage, File.ReadAllText(aside));
        // Recovered values count as unsaved changes, while an empty result leaves nothing to
        // write. The save below therefore writes only when something was rescued.
        Assert.Equal(recovered.Length > 0, PlayerPrefs.IsDirty);

        PlayerPrefs.SaveIfDirty();
        _ = new HeadlessHost(dataFolder: folder);
        Assert.Equal(recovered, KeysHeld());
        Assert.False(Log.Contains("Preferences file was damaged"));
    }

    /// <summary>Every held key of a to d with its integer, as "a1 b8".</summary>
    private static string Held() => string.Join(' ', Keys.Where(PlayerPrefs.HasKey).Select(k => k + PlayerPrefs.GetInt(k, -1)));

    [Theory]
    // A number no float can hold is damage of its entry, not infinity.
    [InlineData("{\"a\":{\"i\":1},\"b\":{\"f\":1e400},\"c\":{\"f\":-1e39}}", null, "a1", 1)]
    // What the file still holds wins; its damaged entries come from the backup; a key it no longer has stays gone.
    [InlineData("{\"a\":{\"i\":1},\"b\":{\"f\":1e400}}", "{\"a\":{\"i\":9},\"b\":{\"i\":8},\"c\":{\"i\":7}}", "a1 b8", 1)]
    [InlineData("{ not json", "{\"a\":{\"i\":9},\"b\":{\"i\":8}}", "a9 b8", 1)]
    [InlineData(null, "{\"a\":{\"i\":9},\"b\":{\"i\":8}}", "a9 b8", 0)]
    [InlineData("{\"a\":{\"i\":1},\"b\":7}", "[]", "a1", 2)]
    public void A_damaged_or_missing_file_is_mended_from_the_backup_and_written_at_once(string? file, string? backup, string expected, int keptAside)
    {
        _ = new HeadlessHost();
        var folder = DataFolder.Path;
        if (file is not null) File.WriteAllText(PlayerPrefs.FilePath, file);
        if (backup is not null) File.WriteAllText(PlayerPrefs.BackupPath, backup);

        Assert.Equal(expected, Held());
        // The wide pattern also matches copies of the backup, whose name begins with the file's.
        // In the last row both are damaged, which gives 2; a missing file leaves no copy, which
        // gives 0.
        Assert.Equal(keptAside, Directory.GetFiles(folder, PlayerPrefs.FileName + "*.damaged-*").Length);

        // Nothing saved since: the mended values are on disk already, and the damaged copies are untouched.
        _ = new HeadlessHost(dataFolder: folder);
        Assert.Equal(expected, Held());
        Assert.False(Log.Contains("damaged"));
        if (file is not null && keptAside > 0)
            Assert.Equal(file, File.ReadAllText(Directory.GetFiles(folder, PlayerPrefs.FileName + ".damaged-*").Single()));
    }

    private sealed class SavingEveryFrame : Behaviour
    {
        public override void Update()
        {
            // Reads the value back in each frame, so the count reaches 30 only if every read sees
            // the write of the frame before.
            PlayerPrefs.SetInt("a", PlayerPrefs.GetInt("a") + 1);
            PlayerPrefs.Save();
        }
    }

    [Fact]
    public void Saves_inside_frames_are_read_from_memory_and_on_disk_after_quit_with_the_previous_file_as_backup()
    {
        var host = new HeadlessHost();
        var folder = DataFolder.Path;
        PlayerPrefs.SetInt("b", 1);
        PlayerPrefs.Save();
        new GameObject("saver").AddComponent<SavingEveryFrame>();
        host.Step(30);
        Assert.Equal(30, PlayerPrefs.GetInt("a"));

        // Quitting has to finish the pending writes, since the files are read straight after it.
        host.World.Quit();
        Assert.Contains("\"a\":{\"i\":30}", File.ReadAllText(PlayerPrefs.FilePath));
        Assert.Contains("\"b\":{\"i\":1}", File.ReadAllText(PlayerPrefs.BackupPath));
        _ = new HeadlessHost(dataFolder: folder);
        Assert.Equal("a30 b1", Held());
    }
}
