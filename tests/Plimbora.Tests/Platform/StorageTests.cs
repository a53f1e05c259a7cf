using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Platform;

public class StorageTests
{
    private static readonly string[] Keys = ["a", "b", "c", "d"];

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
        PlayerPrefs.SetInt("unsaved", 1);

        _ = new HeadlessHost(dataFolder: folder);

        Assert.Equal(-12, PlayerPrefs.GetInt("coins"));
        Assert.Equal("Zoë \"quoted\"", PlayerPrefs.GetString("name"));
        for (var i = 0; i < floats.Length; i++) Assert.Equal(floats[i], PlayerPrefs.GetFloat($"f{i}"));
        Assert.False(PlayerPrefs.HasKey("unsaved"));
        Assert.Equal(7, PlayerPrefs.GetInt("name", 7));
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
    }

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
        Assert.Equal(recovered.Length > 0, PlayerPrefs.IsDirty);

        PlayerPrefs.SaveIfDirty();
        _ = new HeadlessHost(dataFolder: folder);
        Assert.Equal(recovered, KeysHeld());
        Assert.False(Log.Contains("Preferences file was damaged"));
    }
}
