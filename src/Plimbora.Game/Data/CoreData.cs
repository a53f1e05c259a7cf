using System.Text.Json.Nodes;

namespace Plimbora.Game.Data;

/// <summary>
/// The player's saved progress: one long-lived instance reached through <see cref="instance"/>. Every save
/// operation sets one value and rewrites the whole save file "items.dat" in the data folder.
/// </summary>
/// <remarks>
/// The file is replaced atomically with the previous one kept as a backup. A file that cannot be read is
/// moved aside (never overwritten) and the backup is tried before the starting values are kept.
/// </remarks>
public class CoreData : Behaviour
{
    public static CoreData? instance;

    /// <summary>Largest save file accepted; the progress of every level fits many times over.</summary>
    internal const int MaxSaveBytes = 1 << 20;

    internal const string BackupSuffix = ".bak";

    public int playerCoin;
    public int openedLevel;
    public int playerStars;
    public int playerPuan;
    public int giftAmount;
    public int toplamScore;
    public int singleBreaker;
    public int rowBreaker;
    public int columnBreaker;
    public int rainbowBreaker;
    public int ovenBreaker;
    public int beginFiveMoves;
    public int beginRainbow;
    public int beginBombBreaker;

    /// <summary>One record per won level in the order of first win; each keeps the key order it was read with.</summary>
    public List<JsonObject> levelStatistics = new();

    public List<string> readPermission = ["public_profile", "user_friends", "user_games_activity"];
    public List<string> publishPermission = ["publish_actions"];

    internal enum LoadOutcome { NoFile, Loaded, Damaged }

    public static string SavePath => Path.Combine(DataFolder.Path, Configuration.game_data);

    internal static string BackupPath => SavePath + BackupSuffix;

    public override void Start()
    {
        if (!Exists(instance)) instance = this;
        else if (instance != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        // A damaged file is not replaced by starting values here; the next save writes what is held then.
        // A first start has its file at once.
        if (Load(out _) == LoadOutcome.NoFile) Write(PrepareGameData(), wait: true);
    }

    // ----- getters -----

    public int GetOpendedLevel() => openedLevel;
    public int GetPlayerCoin() => playerCoin;
    public int GetPlayerStars() => playerStars;
    public int GetPlayerPuan() => playerPuan;
    public int GetGiftAmount() => giftAmount;
    public int GetToplamScore() => toplamScore;
    public int GetBeginFiveMoves() => beginFiveMoves;
    public int GetBeginRainbow() => beginRainbow;
    public int GetBeginBombBreaker() => beginBombBreaker;
    public int GetSingleBreaker() => singleBreaker;
    public int GetRowBreaker() => rowBreaker;
    public int GetColumnBreaker() => columnBreaker;
    public int GetRainbowBreaker() => rainbowBreaker;
    public int GetOvenBreaker() => ovenBreaker;

    // ----- save operations: set the value as given, then rewrite the file -----

    public void SavePlayerCoin(int value) { playerCoin = value; Save(); }
    public void SaveOpendedLevel(int value) { openedLevel = value; Save(); }
    public void SavePlayerStars(int value) { playerStars = value; Save(); }
    public void SavePlayerPuan(int value) { playerPuan = value; Save(); }
    public void SaveGiftAmount(int value) { giftAmount = value; Save(); }
    public void SaveToplamScore(int value) { toplamScore = value; Save(); }
    public void SaveSingleBreaker(int value) { singleBreaker = value; Save(); }
    public void SaveRowBreaker(int value) { rowBreaker = value; Save(); }
    public void SaveColumnBreaker(int value) { columnBreaker = value; Save(); }
    public void SaveRainbowBreaker(int value) { rainbowBreaker = value; Save(); }
    public void SaveOvenBreaker(int value) { ovenBreaker = value; Save(); }
    public void SaveBeginFiveMoves(int value) { beginFiveMoves = value; Save(); }
    public void SaveBeginRainbow(int value) { beginRainbow = value; Save(); }
    public void SaveBeginBombBreaker(int value) { beginBombBreaker = value; Save(); }

    private void Save() => SaveGameData(PrepareGameData());

    // ----- level records -----

    public int GetLevelScore(int level) => FindLevel(level) is { } r ? RecordValue(r, Configuration.level_score) : 0;

    public int GetLevelStar(int level) => FindLevel(level) is { } r ? RecordValue(r, Configuration.level_star) : 0;

    /// <summary>Keeps the best score and, independently, the best stars of a level; always rewrites the file.</summary>
    public void SaveLevelStatistics(int level, int score, int star)
    {
        var record = FindLevel(level);
        if (record is null)
        {
            levelStatistics.Add(new JsonObject
            {
                [Configuration.level_number] = level,
                [Configuration.level_score] = score,
                [Configuration.level_star] = star,
            });
        }
        else
        {
            if (RecordValue(record, Configuration.level_score) < score) record[Configuration.level_score] = score;
            if (RecordValue(record, Configuration.level_star) < star) record[Configuration.level_star] = star;
        }
        Save();
    }

    private JsonObject? FindLevel(int level)
    {
        foreach (var r in levelStatistics)
            if (r.TryGetPropertyValue(Configuration.level_number, out var n) && CoreDataJson.TryReadInt(n, out var number) && number == level)
                return r;
        return null;
    }

    /// <summary>A record value read as an integer; a missing or non-integer value counts as 0.</summary>
    private static int RecordValue(JsonObject record, string key)
        => record.TryGetPropertyValue(key, out var node) && CoreDataJson.TryReadInt(node, out var v) ? v : 0;

    // ----- the file -----

    /// <summary>Reads the save file into the fields; the file's JSON text, or null when there is none to read.</summary>
    public string? LoadGameData()
    {
        Load(out var text);
        return text;
    }

    /// <summary>The compact JSON text of the current values; an opened level of 0 becomes 1 first.</summary>
    public string PrepareGameData()
    {
        if (openedLevel == 0) openedLevel = 1;
        return CoreDataJson.Write(this);
    }

    /// <summary>
    /// Writes the text as the save file: a temporary file replaces the old one, which becomes the backup. A save
    /// during a frame is written behind it, with the preferences (see <see cref="PlayerPrefs"/>).
    /// </summary>
    public void SaveGameData(string text) => Write(text, wait: false);

    private static void Write(string text, bool wait)
        => AtomicFile.WriteAllBytesBehind(SavePath, NrbfStringRecord.Write(text), BackupPath, "Progress", wait);

    public void PrintLog(string text) => Log.Info(text);

    /// <summary>
    /// The save file, or its backup when the file is missing or cannot be read. A file that cannot be read
    /// is moved aside. When neither can be read, the fields hold what the save file gave before it failed.
    /// </summary>
    internal LoadOutcome Load(out string? text)
    {
        text = null;
        var path = SavePath;
        var backup = BackupPath;
        var hasFile = File.Exists(path);
        var hasBackup = File.Exists(backup);
        if (!hasFile && !hasBackup) return LoadOutcome.NoFile;

        var starting = Capture();
        Snapshot? partial = null;
        if (hasFile)
        {
            if (TryLoadFile(path, out text)) return LoadOutcome.Loaded;
            partial = Capture();
            var aside = AtomicFile.KeepAside(path);
            Log.Error($"Save file kept aside as {aside}");
        }
        if (hasBackup)
        {
            Restore(starting);
            if (TryLoadFile(backup, out text))
            {
                Log.Warn("Progress restored from the backup save file");
                return LoadOutcome.Loaded;
            }
            AtomicFile.KeepAside(backup);
            Restore(partial ?? starting);
        }
        return LoadOutcome.Damaged;
    }

    private bool TryLoadFile(string path, out string? text)
    {
        text = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxSaveBytes) throw new InvalidDataException($"{info.Length} bytes");
            var json = NrbfStringRecord.Read(File.ReadAllBytes(path), MaxSaveBytes);
            CoreDataJson.Read(json, this);
            text = json;
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be read: {ex.Message}");
            return false;
        }
    }

    private readonly record struct Snapshot(int[] Values, List<JsonObject> Levels);

    private Snapshot Capture()
    {
        var values = new int[CoreDataJson.LoadOrder.Length];
        for (var i = 0; i < values.Length; i++) values[i] = CoreDataJson.LoadOrder[i].Get(this);
        return new Snapshot(values, new List<JsonObject>(levelStatistics));
    }

    private void Restore(Snapshot s)
    {
        for (var i = 0; i < s.Values.Length; i++) CoreDataJson.LoadOrder[i].Set(this, s.Values[i]);
        levelStatistics.Clear();
        levelStatistics.AddRange(s.Levels);
    }
}
