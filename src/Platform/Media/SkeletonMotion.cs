namespace LifeSim.Platform.Media;

/// <summary>How the whole figure is posed: turned about its feet, stretched upward from them (breath) and lifted.</summary>
public readonly record struct FigurePose(float Sway, float Breath, float Lift);

/// <summary>
/// The motions of the layered-figure stand-in, as functions of the seconds since an animation started. Every motion
/// breathes and sways; the talk animations add their own gesture on top: "animation_1" nods, "animation_2" tilts the
/// head shyly with the hands raised, "animation_3" waves a sleeve, "animation_4" hops for joy, "animation_5" shakes
/// the head. Any other name (the idle) only breathes, sways and blinks. Parts are known by their names: "head",
/// "hair_front", "hair_back", "shawl", "robe", "sleeve_left", "sleeve_right".
/// </summary>
public static class SkeletonMotion
{
    private const float Tau = MathF.PI * 2;

    /// <summary>Seconds between two blinks, and how long the eyes stay closed.</summary>
    public const double BlinkPeriod = 4.2, BlinkSeconds = 0.14;

    private const double HairLagSeconds = 0.08;

    /// <summary>The pose of the whole figure: sway (radians), breath (vertical stretch) and lift (part pixels up).</summary>
    public static FigurePose Figure(string animation, double seconds)
    {
        var t = (float)seconds;
        var sway = 0.012f * Wave(t, 6f);
        var breath = 1f + 0.008f * Wave(t, 3.2f);
        var lift = 0f;
        switch (animation)
        {
            case "animation_2":
                sway += 0.02f;
                break;
            case "animation_4":
                lift = 22f * MathF.Abs(MathF.Sin(Tau * t / 0.9f));
                break;
        }
        return new FigurePose(sway, breath, lift);
    }

    /// <summary>How far a part is turned about its pivot (radians, clockwise on screen).</summary>
    public static float Bone(string animation, string bone, double seconds)
    {
        var t = (float)seconds;
        // The long hair hangs from the head: it follows the head's turn a moment late and swings a little of its own.
        if (bone == "hair_back")
            return 0.85f * Bone(animation, "head", seconds - HairLagSeconds) + 0.01f * Wave(t + 0.6f, 5f);
        var rest = Idle(bone, t);
        var gesture = animation switch
        {
            "animation_1" => Nod(bone, t),
            "animation_2" => Shy(bone, t),
            "animation_3" => WaveSleeve(bone, t),
            "animation_4" => Hop(bone, t),
            "animation_5" => Shake(bone, t),
            _ => 0f,
        };
        return rest + gesture;
    }

    /// <summary>Whether the eyes are closed: a short blink every few seconds, in every animation.</summary>
    public static bool EyesClosed(double seconds) => seconds % BlinkPeriod > BlinkPeriod - BlinkSeconds;

    private static float Idle(string bone, float t) => bone switch
    {
        "shawl" => 0.035f * Wave(t + 1f, 4f),
        "head" or "hair_front" => 0.015f * Wave(t + 0.5f, 6f),
        "sleeve_left" => 0.012f * Wave(t + 0.3f, 3.2f),
        "sleeve_right" => -0.012f * Wave(t + 0.3f, 3.2f),
        "robe" => 0.004f * Wave(t, 6f),
        _ => 0f,
    };

    // Head bows and comes back, a little more than once a second.
    private static float Nod(string bone, float t) => bone switch
    {
        "head" or "hair_front" => 0.09f * MathF.Max(0f, MathF.Sin(Tau * t / 0.8f)),
        _ => 0f,
    };

    // Head leans to one side and stays there, rocking gently; the hands come up towards the chin.
    private static float Shy(string bone, float t) => bone switch
    {
        "head" or "hair_front" => 0.1f + 0.025f * Wave(t, 1.6f),
        "sleeve_right" => -0.16f + 0.02f * Wave(t, 1.6f),
        "sleeve_left" => 0.05f,
        _ => 0f,
    };

    // The left sleeve swings out and waves to and fro; the shawl answers it.
    private static float WaveSleeve(string bone, float t) => bone switch
    {
        "sleeve_left" => 0.42f + 0.2f * Wave(t, 0.7f),
        "shawl" => 0.05f * Wave(t, 0.7f),
        "head" or "hair_front" => -0.05f,
        _ => 0f,
    };

    // She hops; the shawl flies up with each hop and the sleeves open.
    private static float Hop(string bone, float t) => bone switch
    {
        "shawl" => 0.08f * MathF.Sin(Tau * t / 0.9f),
        "sleeve_left" => 0.12f,
        "sleeve_right" => -0.12f,
        _ => 0f,
    };

    // Quick side-to-side shakes of the head, a pout.
    private static float Shake(string bone, float t) => bone switch
    {
        "head" or "hair_front" => 0.08f * MathF.Sin(Tau * t / 0.45f),
        "sleeve_left" => -0.06f,
        "sleeve_right" => 0.06f,
        _ => 0f,
    };

    private static float Wave(float t, float period) => MathF.Sin(Tau * t / period);
}
