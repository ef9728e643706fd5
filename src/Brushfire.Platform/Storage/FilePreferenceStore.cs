using System.Globalization;
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Storage;

/// <summary>
/// Preferences kept in a JSON file. Changes are written at most once per frame and on quit, through
/// a temporary file that replaces the old one in a single rename, so a crash leaves either the old
/// file or the new one, never half of one. A file that is not a JSON object is set aside and the game
/// starts from defaults; in a good file every whole-number value is read, and a value of any other
/// kind only reads as absent (with a warning naming its key when it is read) and is written back as
/// it was. A failed write is reported once and the values stay in memory.
/// </summary>
public class FilePreferenceStore : PreferenceStore
{
    public const string TempSuffix = ".tmp";

    /// <summary>How much of a value that is not an integer the warning quotes.</summary>
    private const int QuotedValueLength = 40;

    private readonly TimeProvider _clock;
    private readonly DeferredLog _log = new();
    private bool _dirty;
    private bool _retryOnNextChange;
    private bool _failureReported;

    public FilePreferenceStore(string path, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        _clock = clock ?? TimeProvider.System;
        RemoveLeftoverTemp();
        Load();
    }

    public string Path { get; }

    private string TempPath => Path + TempSuffix;

    /// <summary>How many times the file has been written (replaced) successfully.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True while there are changes the file does not have yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Sends the lines raised so far (while loading) to <paramref name="log"/>, and all later ones.</summary>
    public void AttachLog(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log.Attach(log);
    }

    public override void EndFrame()
    {
        // After a failed write, wait for a new change (or quit) rather than fail again every frame.
        if (_dirty && !_retryOnNextChange)
            Write();
    }

    public override void Flush()
    {
        if (_dirty)
            Write();
    }

    protected override void OnChanged()
    {
        _dirty = true;
        _retryOnNextChange = false;
    }

    protected override void OnNotAnInteger(string key, string json)
    {
        var quoted = json.Length <= QuotedValueLength ? json : string.Concat(json.AsSpan(0, QuotedValueLength), "...");
        _log.Write(LogLevel.Warning, $"Preferences file '{Path}': the value of '{key}' is not a whole number of 32 bits ({quoted}); it reads as its default until it is set again.");
    }

    /// <summary>Runs after the new file is complete on disk and before it replaces the old one.</summary>
    protected virtual void BeforeReplace(string tempPath)
    {
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
                return;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Could not read preferences file '{Path}' ({e.Message}); the game starts from defaults.");
            return;
        }

        var loaded = new PreferenceFileContents();
        if (PreferenceFileFormat.TryParse(bytes, loaded, out var problem))
        {
            foreach (var (key, value) in loaded.Numbers)
                Restore(key, value);
            foreach (var (key, json) in loaded.Others)
                RestoreOther(key, json);
            foreach (var key in loaded.Repeated)
                _log.Write(LogLevel.Warning, $"Preferences file '{Path}' gives '{key}' more than once; the last value counts.");
            return;
        }

        SetAside(problem);
    }

    private void SetAside(string problem)
    {
        try
        {
            var backup = FreeBackupPath();
            File.Move(Path, backup);
            _log.Write(LogLevel.Warning, $"Preferences file '{Path}' is unreadable ({problem}); it was moved to '{backup}' and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Preferences file '{Path}' is unreadable ({problem}) and could not be moved aside ({e.Message}); the game starts from defaults.");
        }
    }

    private string FreeBackupPath()
    {
        var stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{Path}.corrupt-{stamp}";
        var candidate = baseName;
        for (var n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = $"{baseName}-{n}";
        return candidate;
    }

    private void Write()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceFileFormat.Write(stream, Values, OthersAndMaps());
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace(TempPath);
            File.Move(TempPath, Path, overwrite: true);
            _dirty = false;
            _failureReported = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            _retryOnNextChange = true;
            if (_failureReported)
                return;
            _failureReported = true;
            RaiseSaveFailure();
            _log.Write(LogLevel.Error, $"Could not save preferences to '{Path}': {e.Message} The values are kept in memory and saved with the next change.");
        }
    }

    private void RemoveLeftoverTemp() => TryDelete(TempPath);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp file we cannot remove is harmless: it is never read, and the next write replaces it.
        }
    }
}
