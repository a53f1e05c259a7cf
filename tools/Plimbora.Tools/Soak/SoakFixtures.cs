using Plimbora.Platform;
using System.Globalization;
using Plimbora.Tools.Levels;

namespace Plimbora.Tools.Soak;

/// <summary>A level the soak plays: a shipped level file, or a picture written out as a level file of its own.</summary>
public sealed record SoakFixture(string Name, int Level, string? Json)
{
    /// <summary>Whether the level is read from the shipped content folder, not from one the soak writes.</summary>
    public bool Shipped => Json is null;
}

/// <summary>
/// The levels of a soak: every shipped level file, and small pictures crowded with special pieces or with
/// blockers, written out by <see cref="LevelText"/>.
/// </summary>
public static class SoakFixtures
{
    /// <summary>Pictures are served as these level files, above any shipped number.</summary>
    public const int FirstPictureLevel = 9001;

    private sealed record Picture(string Name, string[] Targets, int Moves, string Items, string Weights, Dictionary<string, string> More, string[] Rows);

    private static readonly Dictionary<string, string> NoMore = new();

    private static readonly Picture[] Pictures =
    [
        new("specials", ["2,60,1", "2,60,2", "", ""], 40, "1,1,1,1,1,1", "100,100,100,100,100,100", NoMore,
        [
            "* | . - X . C",
            ". * * . | - .",
            "X . C . * . X",
            "- | . X X . *",
            ". C * . - | .",
            "* . . | . * X",
            ". - X . C . -",
        ]),
        // Two colours only: big groups, so colour hunters, medium and big bombs are made and combined often.
        new("two colours", ["2,300,1", "2,300,2", "", ""], 40, "1,1,0,0,0,0", "100,100,0,0,0,0", NoMore,
        [
            ". . . . . . . .",
            ". . * . . - . .",
            ". . . . . . . .",
            ". X . . . . | .",
            ". . . . . . . .",
            ". . - . . * . .",
            ". . . . . . . .",
            ". . . . . . . .",
        ]),
        new("specials under locks", ["2,60,3", "9,9,0", "", ""], 35, "1,1,1,1,1,1", "100,100,100,100,100,100", NoMore,
        [
            "*+L . . |+L . .",
            ". X . . -+L .",
            "C+L . * . . X+L",
            ". . -+L . * .",
            "|+L * . . C .",
            ". . X+L . . *+L",
        ]),
        new("blockers", ["12,6,0", "13,3,0", "9,2,0", "4,6,0"], 35, "1,1,1,1,1,1", "100,100,100,100,100,100", NoMore,
        [
            "b M4 b r M2 r .",
            "b K1 g g K2 g .",
            ". M6 .+L I . M5 .",
            ". .+W2 I .+W3 . . .",
            ". M1 . K3 .+L M3 .",
            "I .+W1 . * .+W2 I .",
        ]),
        new("toys and holes", ["5,2,1", "5,1,2", "2,40,3", ""], 35, "1,1,1,1,1,1", "100,100,100,100,100,100",
            new() { ["collectible_signs"] = "0,3,5", ["collectible_max"] = "3" },
        [
            "T1 . . T2 . .",
            ". . # . . .",
            ". # . . # .",
            ". . ~ ~ . .",
            ". * . . X .",
            ". . . . . .",
        ]),
        new("balls", ["11,4,0", "2,40,1", "", ""], 35, "1,1,1,1,1,1", "100,100,100,100,100,100",
            new() { ["rocket"] = "1,1,0,0,0,0", ["rocket_weight"] = "100,100,0,0,0,0", ["rocket_maker"] = "1,3", ["rocket_max"] = "2" },
        [
            "b @1 b g g",
            "b b @2 g r",
            ". * . - .",
            ". _ . _ .",
            ". . . . .",
        ]),
    ];

    /// <summary>The shipped level files found in <paramref name="contentRoot"/>, then the pictures.</summary>
    public static IReadOnlyList<SoakFixture> All(string contentRoot)
    {
        var list = new List<SoakFixture>();
        var levels = Path.Combine(contentRoot, "Levels");
        if (Directory.Exists(levels))
        {
            var numbers = Directory.GetFiles(levels, "*.json")
                .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
                .Where(n => n > 0 && n < FirstPictureLevel)
                .Order();
            foreach (var n in numbers) list.Add(new SoakFixture("level " + n.ToString(CultureInfo.InvariantCulture), n, null));
        }
        for (var k = 0; k < Pictures.Length; k++)
            list.Add(new SoakFixture("picture " + Pictures[k].Name, FirstPictureLevel + k, Write(Pictures[k])));
        return list;
    }

    /// <summary>
    /// A content folder for the soak: the pictures as level files and the shipped remote settings; the shipped
    /// levels are read from their own folder, so both are copied in.
    /// </summary>
    public static string MakeContent(string folder, string shippedRoot, IReadOnlyList<SoakFixture> fixtures)
    {
        var levels = Path.Combine(folder, "Levels");
        Directory.CreateDirectory(levels);
        foreach (var f in fixtures)
        {
            var target = Path.Combine(levels, f.Level.ToString(CultureInfo.InvariantCulture) + ".json");
            if (f.Json is { } json) File.WriteAllText(target, json);
            else File.Copy(Path.Combine(shippedRoot, "Levels", f.Level.ToString(CultureInfo.InvariantCulture) + ".json"), target, overwrite: true);
        }
        var remote = Path.Combine(shippedRoot, "remote");
        if (Directory.Exists(remote))
        {
            Directory.CreateDirectory(Path.Combine(folder, "remote"));
            foreach (var file in Directory.GetFiles(remote))
                File.Copy(file, Path.Combine(folder, "remote", Path.GetFileName(file)), overwrite: true);
        }
        return folder;
    }

    private static string Write(Picture p) =>
        new LevelText { Items = p.Items, Weights = p.Weights, Moves = p.Moves, Targets = p.Targets, More = p.More }.Build(p.Rows);
}
