using System.Collections;
using System.Globalization;
using LifeSim.Game.Storage;
using LifeSim.Platform.Media;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Timing;
using Microsoft.Extensions.Logging;

namespace LifeSim.Game.Pages.LifePicture;

/// <summary>
/// "长图": a whole life as tall pictures in its world's look, written to the game's folder in the Pictures folder. The
/// sheets are laid out on this node (unseen) and painted by the host; a life of more lines than one picture holds
/// is split into numbered pictures.
/// </summary>
public sealed partial class LifePictureWriter : Component
{
    /// <summary>Lines a picture holds at most, so that it stays readable at its own size.</summary>
    public const int LinesPerPicture = 300;

    /// <summary>The sheet templates (paths from this node): fantasy, cultivation.</summary>
    public string[] Sheets { get; set; } = [];

    /// <summary>The Pictures folder the game's sub-folder goes in; the user's own unless set.</summary>
    public string? PicturesFolder { get; set; }

    private GameEnvironment Environment => this.Game().Environment;

    /// <summary>Whether the build offers the pictures.</summary>
    public bool Offered => Environment.Settings.Extras.LifePicture;

    /// <summary>True while pictures are being laid out and written.</summary>
    public bool Busy { get; private set; }

    /// <summary>The files of the last pictures written.</summary>
    public IReadOnlyList<string> SavedPaths { get; private set; } = [];

    private ILogger _log = null!;

    protected override void Awake() => _log = Scene.Services.LoggerFactory.CreateLogger(nameof(LifePictureWriter));

    /// <summary>Lays out and writes the pictures of <paramref name="life"/>; <paramref name="done"/> hears whether all were saved.</summary>
    public void Write(PastLifeRecord life, Action<bool> done)
    {
        Busy = true;
        StartCoroutine(WriteSequence(life, done), Lifetime.UntilDestroyed);
    }

    private IEnumerator WriteSequence(PastLifeRecord life, Action<bool> done)
    {
        var template = Node.Get(Sheets[PastLineView.IsCultivation(life.World) ? 1 : 0]);
        var parts = Math.Max(1, (life.Lines.Count + LinesPerPicture - 1) / LinesPerPicture);
        var sheets = new List<Node>();
        for (var part = 1; part <= parts; part++)
        {
            var sheet = template.Clone();
            sheet.SetActive(true);
            LifeSheet.Fill(sheet, life, life.Lines.Skip((part - 1) * LinesPerPicture).Take(LinesPerPicture), part, parts);
            Node.AddChild(sheet);
            sheets.Add(sheet);
        }
        // Two layout points: the texts size their cards, then the cards stack and the sheet fits them.
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;
        var stamp = Environment.Time.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var saved = new List<string>();
        var ok = true;
        for (var part = 1; part <= parts && ok; part++)
        {
            var picture = Scene.Services.SheetPainter.Paint(sheets[part - 1]);
            var name = parts == 1 ? $"{stamp}-life.png" : $"{stamp}-life-{part}.png";
            ok = Save(name, PngEncoder.Encode(picture), saved);
        }
        foreach (var sheet in sheets) sheet.Destroy();
        SavedPaths = saved;
        Busy = false;
        done(ok);
    }

    private bool Save(string name, byte[] png, List<string> saved)
    {
        try
        {
            var folder = Path.Combine(PicturesFolder ?? ScreenshotFile.DefaultPicturesFolder(), ScreenshotFile.FolderName);
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, name);
            Environment.Writer.WriteAllBytes(path, png);
            saved.Add(path);
            PictureSaved(_log, path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PictureSaveFailed(_log, error.Message);
            return false;
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "长图已保存：{Path}")]
    private static partial void PictureSaved(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Error, Message = "长图保存失败：{Error}")]
    private static partial void PictureSaveFailed(ILogger logger, string error);
}
