using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.World;

/// <summary>The world page (page 5): each time it is shown it creates the playing page of the life's world.</summary>
public sealed class WorkdPageUI : Component
{
    /// <summary>Paths (from this page) of the playing page templates: fantasy first, then cultivation.</summary>
    public string[] World { get; set; } = [];

    protected override void OnEnable() => CreateWorld();

    /// <summary>Adds a fresh copy of the world's playing page; another world number adds nothing.</summary>
    public void CreateWorld()
    {
        var index = this.Game().GameMgr.WorldIndex - 1;
        if (index < 0 || index > 1 || index >= World.Length) return;
        var template = Node.Get(World[index]);
        Scene.Instantiate(template, Node).SetActive(true);
    }
}
