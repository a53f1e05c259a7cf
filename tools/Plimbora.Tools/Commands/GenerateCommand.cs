/*
 * Builds level files from a design seed and a tuning table and writes one JSON file per level
 * number. The range is checked first, then the table is read once, and the loop passes seed, level
 * number and table to LevelGenerator and the result to LevelFile. The files of earlier runs in the
 * range are overwritten, while files outside it are left alone.
 */
using System.CommandLine;
using Plimbora.Tools.Levels;
using Spectre.Console;

namespace Plimbora.Tools.Commands;

/// <summary><c>levels generate --seed S [--from A --to B]</c>: writes the level files, the same bytes for the same seed and tuning table.</summary>
public static class GenerateCommand
{
    public static Command Create()
    {
        var seed = new Option<int>("--seed") { Description = $"The design seed (the shipped files use {LevelGenerator.ShippedSeed}).", HelpName = "S", Required = true };
        var from = new Option<int>("--from") { Description = "The first level to write.", HelpName = "A", DefaultValueFactory = _ => 1 };
        var to = new Option<int>("--to") { Description = $"The last level to write (default {LevelGenerator.LevelCount}).", HelpName = "B", DefaultValueFactory = _ => LevelGenerator.LevelCount };
        var folder = LevelsCommand.FolderOption();
        var tuning = new Option<string?>("--tuning") { Description = "The table of measured moves and star scores (default: tools/Plimbora.Tools/tuning.csv); levels missing from it keep the generator's guess.", HelpName = "CSV" };
        var command = new Command("generate", "Write content/Levels/N.json for each level of the range from the design seed and the tuning table.")
        {
            seed, from, to, folder, tuning,
        };
        command.SetAction(result =>
        {
            var (a, b) = (result.GetValue(from), result.GetValue(to));
            // Refuses the range before anything is read or written, with exit code 2: --from 5
            // --to 3 fails, --from 5 --to 5 writes one file.
            if (a < 1 || b < a) { Console.Error.WriteLine($"levels generate: --from {a} --to {b} is not a range of levels"); return 2; }
            var dir = result.GetValue(folder) ?? LevelFolder.DefaultLevels;
            var table = Tuning.Read(result.GetValue(tuning) ?? LevelFolder.DefaultTuning);
            Directory.CreateDirectory(dir);
            for (var level = a; level <= b; level++)
                File.WriteAllText(LevelFolder.PathOf(dir, level), LevelFile.Write(LevelGenerator.Generate(result.GetValue(seed), level, table)));
            AnsiConsole.MarkupLine($"wrote levels {a} to {b} in [bold]{Markup.Escape(dir)}[/] (seed {result.GetValue(seed)}, {table.Count} tuned levels in the table)");
            return 0;
        });
        return command;
    }
}
