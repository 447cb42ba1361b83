namespace LifeSim.Tools.ArtGen.Sound;

public static class SoundSet
{
    public static void Render(Catalogue catalogue) { }
}
