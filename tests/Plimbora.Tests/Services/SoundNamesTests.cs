/*
 * Collects the clip names held by the audio manager, the background music and the input manager,
 * and checks that they and SoundNames.All hold the same names.
 */
using System.Reflection;
using Plimbora.Game.LevelUi;
using Plimbora.Game.Services;
using Plimbora.Tests.LevelUi;

namespace Plimbora.Tests.Services;

public class SoundNamesTests
{
    [Fact]
    public void The_bank_list_names_every_clip_the_players_hold_once_each()
    {
        var h = new ScreenHarness();
        var music = new GameObject("Music").AddComponent<BackgroundMusic>();
        var input = new GameObject("Input").AddComponent<InputManager>();
        var names = SoundNames.All.Select(c => c.name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());

        var held = new List<string>();
        // Reflection picks up a newly added public string or string array field by itself; fields
        // of other types are skipped.
        foreach (var f in typeof(AudioManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.GetValue(h.Audio) is string s) held.Add(s);
            else if (f.GetValue(h.Audio) is string[] list) held.AddRange(list);
        }
        held.AddRange(music.Music);
        held.Add(input.ClickSound);
        // Both directions are needed: this one finds clips missing from the bank, the next finds
        // bank entries nobody holds.
        Assert.Empty(held.Except(names));
        Assert.Empty(names.Except(held));
        Assert.All(SoundNames.All, c => Assert.False(string.IsNullOrWhiteSpace(c.sound)));
        Assert.Equal(music.Music, SoundNames.All.Where(c => c.music).Select(c => c.name));
    }
}
