/*
 * Turns the command line into an immutable set of options, reading from left to right; with no
 * arguments both halves are made and no sheet or preview is written to a path.
 */
namespace LifeSim.Tools.ArtGen;

/// <summary>The command line: which halves to make and where a contact sheet goes.</summary>
public sealed record ArtGenOptions(bool Images, bool Sounds, string? SheetPath, string? PreviewPath)
{
    public static ArtGenOptions Parse(string[] args)
    {
        bool images = true, sounds = true;
        string? sheet = null, preview = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value, so an option standing last falls through to
                // the default case and is rejected. For example, `--only sounds` turns images off
                // and keeps sounds on.
                case "--only" when i + 1 < args.Length:
                    images = args[i + 1] == "images";
                    sounds = args[i + 1] == "sounds";
                    i++;
                    break;
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                case "--preview" when i + 1 < args.Length:
                    preview = args[++i];
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{args[i]}'; use --only images|sounds, --sheet FILE.png and --preview FILE.png");
            }
        }
        return new ArtGenOptions(images, sounds, sheet, preview);
    }
}
