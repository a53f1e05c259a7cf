/*
 * Counts the level files in the chosen range, has LevelChecker examine that range, and turns the
 * list of faults into printed lines and an exit code. Nothing is written to the folder; the faults
 * arrive as finished text, already prefixed with their level number.
 */
using System.CommandLine;
using Plimbora.Tools.Levels;
using Spectre.Console;

namespace Plimbora.Tools.Commands;

/// <summary><c>levels check</c>: one line per fault, exit code 1 when there is any.</summary>
public static class CheckCommand
{
    public static Command Create()
    {
        var folder = LevelsCommand.FolderOption();
        var range = LevelsCommand.RangeOption("1-" + LevelGenerator.LevelCount);
        var command = new Command("check", "Load every level file through the game's loader and check that every target can be met and that the lesson levels fit their lessons.")
        {
            folder, range,
        };
        command.SetAction(result =>
        {
            var dir = result.GetValue(folder) ?? LevelFolder.DefaultLevels;
            var (first, last) = LevelFolder.ParseRange(result.GetValue(range)!);
            // This count serves the closing message alone. CheckFolder lists the folder again with
            // the same inclusive bounds, so both speak of the same levels.
            var checkedCount = LevelFolder.Numbers(dir).Count(n => n >= first && n <= last);
            var faults = LevelChecker.CheckFolder(dir, first, last);
            foreach (var fault in faults) Console.WriteLine(fault);
            if (faults.Count == 0) AnsiConsole.MarkupLine($"[green]{checkedCount} levels checked, no fault[/]");
            else AnsiConsole.MarkupLine($"[red]{faults.Count} faults in {checkedCount} levels[/]");
            return faults.Count == 0 ? 0 : 1;
        });
        return command;
    }
}
