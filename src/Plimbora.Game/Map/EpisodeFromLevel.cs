using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>
/// A map reached without the start scene's Play (a level tried directly, a driven run) has no stored episode
/// yet, and would build no strip at all: it takes the episode from the opened level, as that Play does.
/// </summary>
public class EpisodeFromLevel : Behaviour
{
    public override void Start()
    {
        if (Configuration.instance is { CurrentEpisode: < 1 } config) config.SetCurrentEpisode();
    }
}
