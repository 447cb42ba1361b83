using System.Numerics;
using LifeSim.Platform.Device;
using LifeSim.Platform.SceneTree;

namespace LifeSim.Game.Pages.Start;

/// <summary>Tilts the start page's cloud layer with the device's rotation; without a gyroscope the cloud stays.</summary>
public sealed class GyroscopeX : Component
{
    private const float Reach = 80f;
    private const float Gain = 0.8f;

    /// <summary>Whether the device has a gyroscope.</summary>
    public bool isgy { get; private set; }

    /// <summary>The gyroscope.</summary>
    public IGyroscope gy { get; private set; } = null!;

    /// <summary>The child "Cloud".</summary>
    public Node gyObj { get; private set; } = null!;

    /// <summary>The cloud's local position at start.</summary>
    public Vector2 initPos { get; private set; }

    /// <summary>The latest unbiased rotation rate.</summary>
    public Vector3 angGy { get; private set; }

    protected override void Start()
    {
        isgy = Scene.Services.Device.SupportsGyroscope;
        gy = Scene.Services.Gyroscope;
        gy.Enabled = true;
        gyObj = Node.Get("Cloud");
        initPos = gyObj.LocalPosition;
    }

    protected override void Update()
    {
        if (!isgy)
            return;
        angGy = gy.RotationRateUnbiased;
        float x = gyObj.LocalPosition.X;
        float factor = x > initPos.X - Reach && x < initPos.X + Reach ? Gain : -Gain;
        gyObj.LocalPosition = gyObj.LocalPosition with { X = x + angGy.Y * factor };
    }
}
