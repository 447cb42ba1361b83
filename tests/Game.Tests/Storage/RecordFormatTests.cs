using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Tests.Storage;

/// <summary>
/// The start records are described to the serializer at build time; their files must come out exactly as the
/// serializer's own inspection of the types writes them, as stored files were written before.
/// </summary>
public sealed class RecordFormatTests
{
    private static readonly JsonSerializerOptions Inspected = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    [Fact]
    public void The_start_records_are_written_as_the_inspected_types_write_them()
    {
        var player = PlayerSaveData.FirstInstall(new DateTimeOffset(2026, 12, 26, 0, 0, 0, TimeSpan.FromHours(8)));
        player.unUsedTime = "引号\" 与 <&>";
        var system = GameSystem.FirstInstall();
        system.MagicVersion = "1.5 \"魔幻\"";
        var friends = FriendsSaveData.FirstInstall();
        var indented = new JsonSerializerOptions(Inspected) { WriteIndented = true, IndentSize = 4, NewLine = "\n" };

        Assert.Equal(JsonSerializer.Serialize(player, Inspected), player.ToJson());
        Assert.Equal(JsonSerializer.Serialize(system, Inspected), system.ToJson());
        Assert.Equal(JsonSerializer.Serialize(friends, indented), friends.ToJson());
        Assert.Contains("\"引号\\\" 与 <&>\"", player.ToJson());
    }
}
