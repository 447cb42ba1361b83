namespace LifeSim.Tools.ArtGen.Images;

/// <summary>One group of pictures, drawn into the catalogue under its section.</summary>
public interface IImageSet
{
    string Section { get; }
    string Note { get; }
    void Draw(Catalogue cat);
}
