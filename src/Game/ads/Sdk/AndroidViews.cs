namespace LifeSim.Game.Ads.Sdk;

/// <summary>The Android layout and visibility values the ad bridge passes to views.</summary>
public static class AndroidValues
{
    public const int MATCH_PARENT = -1;
    public const int WRAP_CONTENT = -2;

    /// <summary>Gravity top | centre-horizontal.</summary>
    public const int GravityTopCenter = 49;

    /// <summary>Gravity bottom | centre-horizontal.</summary>
    public const int GravityBottomCenter = 81;

    public const int VISIBLE = 0;
    public const int GONE = 8;

    /// <summary>The activity's content view (android.R.id.content).</summary>
    public const int ContentId = 0x01020002;
}

/// <summary>A frame layout's parameters: width, height and the gravity of the child in its parent.</summary>
public sealed class LayoutParams(int width, int height, int gravity)
{
    public int width { get; set; } = width;
    public int height { get; set; } = height;
    public int gravity { get; set; } = gravity;
}

/// <summary>A view on the phone's side; every call belongs on the UI thread.</summary>
public interface IView
{
    void setVisibility(int visibility);

    int getVisibility();

    LayoutParams? getLayoutParams();

    void setLayoutParams(LayoutParams layoutParams);
}

/// <summary>A view that holds other views.</summary>
public interface IViewGroup : IView
{
    void addView(IView child, LayoutParams layoutParams);

    void removeView(IView child);
}

/// <summary>The app's activity as the ad bridge sees it.</summary>
public interface IActivity
{
    IViewGroup findViewById(int id);

    /// <summary>Runs <paramref name="task"/> on the UI thread: at once when called there, otherwise queued.</summary>
    void runOnUiThread(Action task);

    /// <summary>A new, empty frame layout of this activity.</summary>
    IViewGroup newFrameLayout();

    /// <summary>Shows a short toast; call on the UI thread.</summary>
    void showToast(string text);
}
