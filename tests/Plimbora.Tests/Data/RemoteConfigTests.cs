/*
 * Checks the remote settings service from fetch to typed lookup, and the shipped settings file
 * against RemoteKeys. A fetch only starts the work: a host step must pass before FetchCompleted
 * fires and the values can be read. Tests that watch completion therefore attach their listener
 * before fetching, then step the host and compare what was recorded. A failed fetch reports false
 * and leaves the values already held.
 */
using System.Text.Json;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tests.Data;

public class RemoteConfigTests
{
    /// <summary>
    /// Writes into the current data folder, so callers create their host first; a second call would
    /// replace the first file.
    /// </summary>
    private static string TempSettings(string json)
    {
        var path = Path.Combine(DataFolder.Path, "settings.json");
        File.WriteAllText(path, json);
        return path;
    }

    private static List<RemoteConfigResponse> Listen(IRemoteConfig rc)
    {
        var seen = new List<RemoteConfigResponse>();
        rc.FetchCompleted += seen.Add;
        return seen;
    }

    [Fact]
    public void The_shipped_settings_hold_exactly_the_69_keys_with_their_types()
    {
        // A fresh world points the content root back at the shipped content, whatever an earlier test set.
        new HeadlessHost();
        var path = Path.Combine(Resources.ContentRoot, "remote", "settings.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var props = doc.RootElement.EnumerateObject().ToList();

        // Comparing the sequences checks the order as well as the names, and equal lengths keep
        // Zip below from silently dropping extra keys.
        Assert.Equal(RemoteKeys.All.Select(k => k.Name), props.Select(p => p.Name));
        foreach (var (key, prop) in RemoteKeys.All.Zip(props))
        {
            var kind = prop.Value.ValueKind;
            // A Float key takes the last arm, where a whole number such as 900 passes; an Int key
            // must also fit 32 bits without a fraction.
            var ok = key.Kind switch
            {
                RemoteKeys.Kind.Bool => kind is JsonValueKind.True or JsonValueKind.False,
                RemoteKeys.Kind.Text => kind == JsonValueKind.String,
                RemoteKeys.Kind.Int => kind == JsonValueKind.Number && prop.Value.TryGetInt32(out _),
                _ => kind == JsonValueKind.Number,
            };
            Assert.True(ok, $"{key.Name} is {kind}");
        }
        Assert.True(doc.RootElement.GetProperty("LifeReplenishTime").GetSingle() > 0);
    }

    [Fact]
    public void A_fetch_completes_on_the_next_frame_never_inside_the_call()
    {
        var host = new HeadlessHost();
        var rc = new RemoteConfigStandIn();
        var seen = Listen(rc);

        rc.FetchConfigs(new object(), new object());
        Assert.Empty(seen);
        // Until the step the set is empty, so the lookup falls back to the given -1 instead of the
        // file's 213.
        Assert.Equal(-1, rc.GetInt("InterAdsKey", -1));

        host.Step();

        Assert.Equal([new RemoteConfigResponse(true)], seen);
        Assert.Equal(69, rc.Count);
        Assert.Equal(213, rc.GetInt("InterAdsKey"));
        Assert.Equal(900f, rc.GetFloat("LifeReplenishTime"));
        Assert.True(rc.GetBool("Tutorial"));
        Assert.False(string.IsNullOrEmpty(rc.GetString("MessageBoardTitle")));
    }

    private sealed class FetchAtStart : Behaviour
    {
        public IRemoteConfig? Service;
        public int StartFrame;

        public override void Start()
        {
            StartFrame = Time.frameCount;
            Service!.FetchConfigs(new object(), new object());
        }
    }

    [Fact]
    public void A_fetch_started_while_behaviours_start_completes_on_the_following_frame()
    {
        var host = new HeadlessHost();
        var rc = new RemoteConfigStandIn();
        var completedIn = new List<int>();
        rc.FetchCompleted += _ => completedIn.Add(Time.frameCount);
        var caller = new GameObject("caller").AddComponent<FetchAtStart>();
        caller.Service = rc;

        // Three frames cover Start, the completion one frame later, and one more that would reveal
        // a second completion.
        host.Step(3);

        Assert.Equal([caller.StartFrame + 1], completedIn);
    }

    [Fact]
    public void A_missing_file_completes_later_as_a_failure_with_an_empty_set()
    {
        var host = new HeadlessHost();
        var rc = new RemoteConfigStandIn(Path.Combine(DataFolder.Path, "absent.json"));
        var seen = Listen(rc);

        rc.FetchConfigs(new object(), new object());
        Assert.Empty(seen);
        host.Step();

        Assert.Equal([new RemoteConfigResponse(false)], seen);
        Assert.Equal(0, rc.Count);
        Assert.False(rc.GetBool("Tutorial"));
    }

    /// <summary>
    /// Null deletes the file, the second text is not valid JSON, and the third is valid JSON whose
    /// root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_failed_later_fetch_keeps_the_set_of_the_last_good_one(string? secondFile)
    {
        var host = new HeadlessHost();
        var path = TempSettings("{\"ShowAdsEvery\": 4}");
        var rc = new RemoteConfigStandIn(path);
        var seen = Listen(rc);
        rc.FetchConfigs(new object(), new object());
        host.Step();

        if (secondFile is null) File.Delete(path);
        else File.WriteAllText(path, secondFile);
        rc.FetchConfigs(new object(), new object());
        host.Step();

        Assert.Equal([new RemoteConfigResponse(true), new RemoteConfigResponse(false)], seen);
        Assert.Equal(4, rc.GetInt("ShowAdsEvery"));
    }

    [Fact]
    public void Typed_lookups_give_the_default_for_a_missing_key_or_a_value_of_another_type()
    {
        var host = new HeadlessHost();
        // 3000000000 is above the 32-bit limit of 2147483647, so reading it as an int below must
        // give the default rather than a wrapped number.
        var rc = new RemoteConfigStandIn(TempSettings("{\"i\": 5, \"f\": 1.5, \"b\": true, \"s\": \"x\", \"big\": 3000000000}"));
        rc.FetchConfigs(new object(), new object());
        host.Step();

        Assert.Equal(5, rc.GetInt("i"));
        Assert.Equal(5f, rc.GetFloat("i"));
        Assert.Equal(1.5f, rc.GetFloat("f"));
        Assert.True(rc.GetBool("b"));
        Assert.Equal("x", rc.GetString("s"));

        // The fraction is not cut to 1: 1.5 read as an int counts as another type, while the whole
        // number 5 does read as a float above.
        Assert.Equal(-1, rc.GetInt("f", -1));
        Assert.Equal(-1, rc.GetInt("big", -1));
        Assert.Equal(-1, rc.GetInt("s", -1));
        Assert.True(rc.GetBool("i", true));
        Assert.Equal("d", rc.GetString("b", "d"));
        Assert.Equal(2f, rc.GetFloat("missing", 2f));
    }
}
