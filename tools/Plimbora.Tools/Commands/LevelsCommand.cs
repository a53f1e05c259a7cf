/*
 * Gathers the four level subcommands under one parent and supplies the options they have in
 * common. The parent has no action of its own. Each subcommand builds its own option instances
 * through the helpers here, then reads its values from those same instances when it runs.
 */
using System.CommandLine;

namespace Plimbora.Tools.Commands;

/// <summary>The "levels" command: making, checking, playing and tuning the level files.</summary>
public static class LevelsCommand
{
    public static Command Create()
    {
        var levels = new Command("levels", "Generate, check, play-test and tune the level files in content/Levels.");
        levels.Subcommands.Add(GenerateCommand.Create());
        levels.Subcommands.Add(CheckCommand.Create());
        levels.Subcommands.Add(PlayCommand.Create());
        levels.Subcommands.Add(TuneCommand.Create());
        return levels;
    }

    /// <summary>The folder of level files, by default the repository's content/Levels.</summary>
    public static Option<string?> FolderOption() => new("--folder")
    {
        Description = "The folder of level files N.json (default: content/Levels of the repository).",
        HelpName = "DIR",
    };

    /// <summary>
    /// The default is text, so it takes the same way through LevelFolder.ParseRange as what a user
    /// types.
    /// </summary>
    public static Option<string> RangeOption(string defaultRange) => new("--levels")
    {
        Description = "The levels to work on: one number or a range such as 1-25.",
        HelpName = "A-B",
        DefaultValueFactory = _ => defaultRange,
    };
}
