using System.Globalization;
using System.Text;
using LifeSim.Game.Storage;
using LifeSim.Platform.SceneTree;
using LifeSim.Platform.Ui;

namespace LifeSim.Game.Pages.PastLives;

/// <summary>A line of a past life as the playing page showed it: its message card, a choice with the answer taken.</summary>
public static class PastLineView
{
    /// <summary>The age line above a message of the life's world.</summary>
    public const string AgeFormat = "{0}岁：";
    private static readonly CompositeFormat AgeFormatParsed = CompositeFormat.Parse(AgeFormat);

    public static string AgeTitle(int age) => string.Format(CultureInfo.InvariantCulture, AgeFormatParsed, age);

    /// <summary>A new message (detached, shown) from the world's plain or choice template.</summary>
    public static Node Make(PastLine line, Node plain, Node choice)
    {
        var message = (line.Choice is null ? plain : choice).Clone();
        message.Name = "Line";
        message.SetActive(true);
        var title = message.Get<Label>("Text/Title");
        title.Text = line.Age is { } age ? AgeTitle(age) : "";
        title.Node.SetActive(line.Age is not null);
        message.Get<Label>("Text/Content").Text = line.Text;
        if (line.Choice is { } answers)
        {
            message.Get("Ctrl").SetActive(false);
            var answer = message.Get("Clicked_Text");
            answer.SetActive(answers.Answer is not null);
            answer.Get<Label>("Text").Text = answers.Answer == false ? answers.No : answers.Yes;
        }
        return message;
    }

    /// <summary>The name of a world by its id.</summary>
    public static string WorldName(int worldId) => IsCultivation(worldId) ? "修仙世界" : "魔幻世界";

    /// <summary>Whether a world id is the cultivation world's.</summary>
    public static bool IsCultivation(int worldId) => worldId / 1000000 == 2;
}
