using System.Text;
using System.Text.Json;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Hosting;

/// <summary>
/// Writes the scene tree as {"nodes":[...]}: every node in tree order with its path, active flags, the text,
/// sprite, interactable flag, slider value and maximum, toggle state it has (null where it has none) and its
/// rectangle [x, y, w, h] as <c>rect</c> gives it (window pixels in the desktop's scripted runs).
/// </summary>
public static class SceneDump
{
    /// <summary>The dump as text, with each node's rectangle in canvas units.</summary>
    public static string ToJson(Scene scene)
    {
        using var stream = new MemoryStream();
        Write(scene, node => node.ScreenRect, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(Scene scene, Func<Node, Rect> rect, string path)
    {
        using var stream = File.Create(path);
        Write(scene, rect, stream);
    }

    public static void Write(Scene scene, Func<Node, Rect> rect, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        json.WriteStartObject();
        json.WriteStartArray("nodes");
        foreach (var child in scene.Root.Children) WriteNode(json, child, rect);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteNode(Utf8JsonWriter json, Node node, Func<Node, Rect> rect)
    {
        json.WriteStartObject();
        json.WriteString("path", node.Path);
        json.WriteString("name", node.Name);
        json.WriteBoolean("active", node.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", node.ActiveInHierarchy);
        WriteText(json, "text", TextOf(node));
        WriteText(json, "sprite", node.GetComponent<Image>()?.Sprite);

        var selectable = node.GetComponent<Selectable>();
        if (selectable is null) json.WriteNull("interactable");
        else json.WriteBoolean("interactable", selectable.Interactable);

        var slider = node.GetComponent<Slider>();
        WriteNumber(json, "value", slider?.Value);
        WriteNumber(json, "max", slider?.MaxValue);

        var toggle = node.GetComponent<Toggle>();
        if (toggle is null) json.WriteNull("isOn");
        else json.WriteBoolean("isOn", toggle.IsOn);

        var box = rect(node);
        json.WriteStartArray("rect");
        json.WriteNumberValue(MathF.Round(box.X, 1));
        json.WriteNumberValue(MathF.Round(box.Y, 1));
        json.WriteNumberValue(MathF.Round(box.Width, 1));
        json.WriteNumberValue(MathF.Round(box.Height, 1));
        json.WriteEndArray();
        json.WriteEndObject();

        foreach (var child in node.Children) WriteNode(json, child, rect);
    }

    private static string? TextOf(Node node) =>
        node.GetComponent<InputField>()?.Text ?? node.GetComponent<Label>()?.Text;

    private static void WriteText(Utf8JsonWriter json, string name, string? value)
    {
        if (value is null) json.WriteNull(name);
        else json.WriteString(name, value);
    }

    private static void WriteNumber(Utf8JsonWriter json, string name, float? value)
    {
        if (value is null) json.WriteNull(name);
        else json.WriteNumber(name, value.Value);
    }
}
