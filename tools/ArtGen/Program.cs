using LifeSim.Tools.ArtGen;
using LifeSim.Tools.ArtGen.Images;
using LifeSim.Tools.ArtGen.Sound;

// Draws the game's pictures and synthesises its sounds into assets/. Run by hand:
//   dotnet run --project tools/ArtGen [-- --only images|sounds] [--sheet FILE.png] [--preview FILE.png]
// The sheet shows every picture; the preview lays them out as two sample screens.
var options = ArtGenOptions.Parse(args);
string root = RepositoryRoot.Find();
var catalogue = new Catalogue(Path.Combine(root, "assets", "images"), Path.Combine(root, "assets", "audio"));

if (options.Images)
{
    IImageSet[] sets =
    [
        new CultivationImages(),
        new FantasyImages(),
        new TalentImages(),
        new IconImages(),
        new GiftImages(),
        new CompanionImages(),
        new FigureImages(),
        new ExperienceImages(),
        new AdImages(),
    ];
    var notes = new Dictionary<string, string>();
    foreach (var set in sets)
    {
        catalogue.Section = set.Section;
        notes[set.Section] = set.Note;
        set.Draw(catalogue);
        Console.WriteLine($"images: {set.Section}");
    }
    catalogue.WriteImageReadme(notes);
    if (options.SheetPath is { } sheet)
        ContactSheet.Write(catalogue.Images, Path.Combine(root, "assets", "images"), sheet);
    if (options.PreviewPath is { } preview)
        new Preview(Path.Combine(root, "assets", "images")).Write(preview);
}

if (options.Sounds)
{
    SoundSet.Render(catalogue);
    catalogue.WriteAudioReadme();
    Console.WriteLine("sounds done");
}
