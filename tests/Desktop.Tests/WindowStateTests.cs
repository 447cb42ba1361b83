/*
 * Checks that the window's size and full-screen flag survive a save and a load, that small sizes
 * are raised to the minimum, and that an unusable file loads as null, just as a missing one does.
 */
using LifeSim.Desktop.Window;

namespace LifeSim.Desktop.Tests;

public sealed class WindowStateTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lifesim-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_size_and_full_screen_state_come_back_as_they_were_left()
    {
        Assert.Null(WindowState.Load(_folder));

        new WindowState(720, 1280, FullScreen: true).Save(_folder);

        Assert.Equal(new WindowState(720, 1280, true), WindowState.Load(_folder));
    }

    [Fact]
    public void A_size_below_the_minimum_comes_back_raised_to_it()
    {
        new WindowState(100, 100, FullScreen: false).Save(_folder);

        Assert.Equal(new WindowState(WindowState.MinWidth, WindowState.MinHeight, false), WindowState.Load(_folder));
        // Each side is raised on its own: the width of 1000 stays while the height of 300 goes up
        // to the minimum.
        Assert.Equal(new WindowState(1000, WindowState.MinHeight, true), new WindowState(1000, 300, true).AtLeastMinimum());
    }

    /// <summary>
    /// The cases are JSON cut off midway, a width of 10, a height of 99999999, and an array in
    /// place of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\":720,")]
    [InlineData("{\"Width\":10,\"Height\":1280,\"FullScreen\":false}")]
    [InlineData("{\"Width\":720,\"Height\":99999999,\"FullScreen\":false}")]
    [InlineData("[]")]
    public void A_file_that_cannot_be_used_is_not_used(string text)
    {
        File.WriteAllText(Path.Combine(_folder, WindowState.FileName), text);

        Assert.Null(WindowState.Load(_folder));
    }
}
