/*
 * Checks which JSON the start records accept and which they reject. Parsing is lenient about
 * unknown, missing and null members and about numbers written as strings or the reverse, but a
 * value of an unsuitable kind raises a JsonException.
 */
using System.Text.Json;
using LifeSim.Game.Storage;

namespace LifeSim.Game.Tests.Storage;

public sealed class RecordJsonTests
{
    [Fact]
    public void ReadingMatchesMembersByNameIgnoresOthersAndDefaultsMissingOnes()
    {
        PlayerSaveData player = PlayerSaveData.Parse("""{"extra":[1,2],"unExperience":"40","level":7,"upDateTime":null}""");

        Assert.Equal((7, 40, 0, 0), (player.level, player.unExperience, player.attribute, player.getTalentsCount));
        Assert.Equal(("", ""), (player.unUsedTime, player.upDateTime));

        GameSystem system = GameSystem.Parse("""{"version":2,"MagicVersion":"1.5"}""");
        Assert.Equal(("2", "1.5", ""), (system.version, system.MagicVersion, system.MagicTalentVersion));
    }

    [Fact]
    public void AFriendshipRoleReadsEveryFieldBackInOrder()
    {
        FriendsSaveData record = FriendsSaveData.FirstInstall();
        FriendsModel role = record.friendsList[1];
        // Values unlike the first-install ones make a field that is dropped or swapped on reading
        // visible in the text comparison.
        role.localLevel = 13;
        role.localUnlockTalent = 95;

        FriendsSaveData read = FriendsSaveData.Parse(record.ToJson());

        Assert.Equal(record.ToJson(), read.ToJson());
        Assert.Equal(2, read.friendsList.Count);
    }

    /// <summary>
    /// The numeric rows fail because level is an int: 1.5 is not whole, and 4294967296 is 2 to the
    /// power 32.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{\"level\":1.5}")]
    [InlineData("{\"level\":4294967296}")]
    [InlineData("{\"upDateTime\":{}}")]
    public void AValueOfTheWrongKindMakesTheRecordUnreadable(string json)
    {
        Assert.ThrowsAny<JsonException>(() => PlayerSaveData.Parse(json));
    }

    [Fact]
    public void AFriendshipListOfTheWrongKindIsUnreadable()
    {
        Assert.ThrowsAny<JsonException>(() => FriendsSaveData.Parse("""{"friendsList":[1,2]}"""));
        Assert.ThrowsAny<JsonException>(() => FriendsSaveData.Parse("""{"friendsList":{}}"""));
        // A missing list is read as an empty one and not as an error, unlike a list of the wrong
        // kind.
        Assert.Empty(FriendsSaveData.Parse("{}").friendsList);
    }
}
