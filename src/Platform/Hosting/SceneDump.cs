using System.Text;
using System.Text.Json;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Platform.Hosting;

/// <summary>Writes the scene tree as JSON: one entry per node, with what a check from outside needs to see.</summary>
public static class SceneDump
{
    public static string ToJson(Scene scene)
    {
        using var stream = new MemoryStream();
        Write(scene, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(Scene scene, Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        writer.WriteStartObject();
        writer.WriteString("scene", scene.Name);
        writer.WriteNumber("frame", scene.Time.Frame);
        writer.WriteNumber("time", scene.Time.Time);
        writer.WriteStartArray("nodes");
        foreach (var child in scene.Root.Children) WriteNode(writer, child);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static void WriteNode(Utf8JsonWriter writer, Node node)
    {
        writer.WriteStartObject();
        writer.WriteString("path", node.Path);
        writer.WriteBoolean("active", node.ActiveSelf);
        writer.WriteBoolean("activeInHierarchy", node.ActiveInHierarchy);
        var rect = node.ScreenRect;
        writer.WriteStartArray("rect");
        writer.WriteNumberValue(MathF.Round(rect.X, 2));
        writer.WriteNumberValue(MathF.Round(rect.Y, 2));
        writer.WriteNumberValue(MathF.Round(rect.Width, 2));
        writer.WriteNumberValue(MathF.Round(rect.Height, 2));
        writer.WriteEndArray();
        foreach (var component in node.Components)
        {
            if (component is Selectable selectable) writer.WriteBoolean("interactable", selectable.Interactable);
            switch (component)
            {
                case Label label:
                    writer.WriteString("text", label.Text);
                    break;
                case Image image:
                    if (image.Sprite is not null) writer.WriteString("sprite", image.Sprite);
                    if (image.Type == ImageType.Filled) writer.WriteNumber("fill", image.FillAmount);
                    break;
                case Toggle toggle:
                    writer.WriteBoolean("isOn", toggle.IsOn);
                    break;
                case Slider slider:
                    writer.WriteNumber("value", slider.Value);
                    writer.WriteNumber("min", slider.MinValue);
                    writer.WriteNumber("max", slider.MaxValue);
                    break;
                case InputField field:
                    writer.WriteString("input", field.Text);
                    break;
            }
        }
        if (node.ChildCount > 0)
        {
            writer.WriteStartArray("children");
            foreach (var child in node.Children) WriteNode(writer, child);
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }
}
