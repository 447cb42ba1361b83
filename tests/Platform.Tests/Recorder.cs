/*
 * Turns the protected lifecycle callbacks of a component into "Tag.Call" lines that a test can
 * compare in order. Give several recorders the same Log list to see how calls on different nodes
 * interleave, and set Log and Tag before the node wakes, or the first lines go elsewhere.
 */
using LifeSim.Platform.SceneTree;

namespace LifeSim.Platform.Tests;

/// <summary>Writes each lifecycle call it receives, with its name, into a shared log.</summary>
internal sealed class Recorder : Component
{
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";

    private void Write(string what) => Log.Add($"{Tag}.{what}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    protected override void Update() => Write("Update");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
    /// <summary>
    /// The flag is written as .NET formats a bool, so tests expect "Pause(True)" with a capital.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Write($"Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Write($"Focus({focused})");
    protected override void OnApplicationQuit() => Write("Quit");
}
