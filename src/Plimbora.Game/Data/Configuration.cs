namespace Plimbora.Game.Data;

// Placeholder so this branch builds on its own; the full settings object replaces it at merge.
public partial class Configuration : Behaviour
{
}
