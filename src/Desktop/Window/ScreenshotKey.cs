using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sandkeep.Desktop.Ui;
using Sandkeep.Platform.Services;
using Color = Raylib_cs.Color;

namespace Sandkeep.Desktop.Window;

/// <summary>
/// F12: a screenshot into the data folder's "Screenshots", named by the local time so no run
/// overwrites another, with a short note on screen. raylib's native library also answers F12 by
/// writing "screenshotNNN.png" into the working folder; that file is the very frame shown, so it is
/// moved into place rather than left behind.
/// </summary>
internal sealed class ScreenshotKey
{
    public const string FolderName = "Screenshots";
    private const double NoteSeconds = 2.5;

    private readonly string _folder;
    private readonly string _raylibFolder;
    private readonly Log _log;
    private readonly Func<double> _clock;
    private bool _requested;
    private string? _note;
    private double _noteUntil;

    /// <param name="dataFolder">The game's data folder; shots go into its "Screenshots".</param>
    /// <param name="log">Where saved and failed shots are reported.</param>
    /// <param name="nativeFolder">Where raylib writes its own capture: the working folder it started in.</param>
    /// <param name="clock">Seconds for the note's lifetime; raylib's clock by default.</param>
    public ScreenshotKey(string dataFolder, Log log, string? nativeFolder = null, Func<double>? clock = null)
    {
        _folder = Path.Combine(dataFolder, FolderName);
        _raylibFolder = nativeFolder ?? Environment.CurrentDirectory;
        _log = log;
        _clock = clock ?? Raylib.GetTime;
    }

    /// <summary>The note on screen now, if any.</summary>
    public string? Note => _note is not null && _clock() <= _noteUntil ? _note : null;

    /// <summary>The file the last screenshot went to, if any.</summary>
    public string? LastPath { get; private set; }

    public void Request() => _requested = true;

    /// <summary>A name for a screenshot taken at <paramref name="localTime"/>, unused in <paramref name="folder"/>.</summary>
    public static string NameFor(string folder, DateTime localTime)
    {
        var stem = "Sandkeep_" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var name = stem + ".png";
        for (var n = 2; File.Exists(Path.Combine(folder, name)); n++)
        {
            name = $"{stem}_{n}.png";
        }

        return name;
    }

    /// <summary>
    /// After the frame is shown: moves raylib's capture into place, or has <paramref name="takeOwn"/>
    /// write one when raylib made none (a tap shorter than a frame, or a build without capture).
    /// </summary>
    public void AfterFrame(Func<string, bool> takeOwn, DateTime frameStartUtc)
    {
        if (!_requested)
        {
            return;
        }

        _requested = false;
        try
        {
            Directory.CreateDirectory(_folder);
            var target = Path.Combine(_folder, NameFor(_folder, DateTime.Now));
            var native = FreshNativeCapture(frameStartUtc);
            var ok = native is not null ? Move(native, target) : takeOwn(target);
            if (ok)
            {
                LastPath = target;
                _log.Info($"Screenshot saved: {target}");
                Show($"Screenshot saved: {FolderName}/{Path.GetFileName(target)}");
            }
            else
            {
                _log.Warning($"Screenshot could not be written to {target}");
                Show("Screenshot could not be saved");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Screenshot could not be saved in {_folder}: {ex.Message}");
            Show("Screenshot could not be saved");
        }
    }

    /// <summary>Draws the note in the top-right corner while it lasts.</summary>
    public void DrawNote(FontLibrary fonts)
    {
        if (_note is null)
        {
            return;
        }

        if (_clock() > _noteUntil)
        {
            _note = null;
            return;
        }

        var face = fonts.Get(bold: false);
        const float size = 22f;
        var width = face.Measure(_note, size);
        var x = Raylib.GetScreenWidth() - width - 28;
        Raylib.DrawRectangleRounded(new Rectangle(x - 12, 16, width + 24, size + 16), 0.4f, 6, new Color(20, 14, 10, 200));
        Raylib.DrawTextEx(face.Font, _note, new Vector2(x, 24), size, face.SpacingPerSize * size, new Color(255, 236, 190, 255));
    }

    private void Show(string note)
    {
        _note = note;
        _noteUntil = _clock() + NoteSeconds;
    }

    private string? FreshNativeCapture(DateTime frameStartUtc)
    {
        if (!Directory.Exists(_raylibFolder))
        {
            return null;
        }

        string? newest = null;
        var newestTime = frameStartUtc.AddSeconds(-1);
        foreach (var file in Directory.EnumerateFiles(_raylibFolder, "screenshot*.png"))
        {
            var written = File.GetLastWriteTimeUtc(file);
            if (written >= newestTime)
            {
                newest = file;
                newestTime = written;
            }
        }

        return newest;
    }

    private static bool Move(string from, string to)
    {
        File.Move(from, to);
        return true;
    }
}
