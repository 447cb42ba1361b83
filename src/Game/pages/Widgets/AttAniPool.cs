using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Widgets;

/// <summary>
/// A fixed pool of effect objects made from a template at start. <see cref="GetAtt"/> hands out an idle one
/// (activated); its user deactivates it to give it back.
/// </summary>
public sealed class AttAniPool : Component
{
    private List<Node> _attList = new();

    /// <summary>How many objects the pool makes.</summary>
    public int poolCount { get; set; } = 30;

    /// <summary>The effect template of the mixed scene.</summary>
    public Node? attPrefab { get; set; }

    /// <summary>The effect template of the fantasy-only scene.</summary>
    public Node? attPrefab_F { get; set; }

    /// <summary>The pooled objects, in the order they were made.</summary>
    public IReadOnlyList<Node> attList => _attList;

    protected override void Start()
    {
        poolCount = 30;
        var template = (Scene.Name == GameMgr.FantasySceneName ? attPrefab_F : attPrefab)
            ?? throw new InvalidOperationException($"'{Node}' has no effect template for the scene '{Scene.Name}'");
        for (var i = 0; i < poolCount; i++)
        {
            var copy = template.Clone();
            Node.AddChild(copy);
            copy.SetActive(false);
            _attList.Add(copy);
        }
    }

    /// <summary>The first pooled object that is not shown, now activated; null when every one is in use.</summary>
    public Node? GetAtt()
    {
        foreach (var att in _attList)
        {
            if (att.ActiveSelf) continue;
            att.SetActive(true);
            return att;
        }
        return null;
    }

    protected override void OnCloned() => _attList = new List<Node>();
}
