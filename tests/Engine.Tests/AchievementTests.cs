/*
 * Tests how finished lives earn achievements: single conditions against one sample life, progress
 * carried across several lives, and the JSON form of a list. Life builds the sample, while Ids and
 * Plain shorten the making of conditions and achievements. NoteLife works from an
 * AchievementProgress and the set of ids already earned, and it is the caller who adds new ids to
 * that set.
 */
using LifeSim.Engine.Achievements;

namespace LifeSim.Engine.Tests;

public sealed class AchievementTests
{
    /// <summary>A life that showed 10, 20, 30, held talent 7 and rank 8 on the way, and died at 65 in rank 9 with str 12.</summary>
    private static LifeDeeds Life(string ending = "寿终正寝", LifeEndKind end = LifeEndKind.Death, int age = 65)
    {
        var life = new LifeDeeds();
        // The order of these calls matters, because the Chain cases depend on 10 being seen before
        // 30.
        foreach (var id in new[] { 10, 20, 30 }) life.Saw(id);
        life.Held([7], 8);
        life.Ended(end, ending, age, 9, [12, 0, 0, 0, 0, 0, 0, 0]);
        return life;
    }

    private static AchievementCondition Ids(ConditionKind kind, string op, params int[] ids) => new(kind, op, Ids: ids);

    /// <summary>
    /// Rank also sees the 8 held on the way, while EndRank looks at the final 9 alone. Several ids
    /// mean that one match is enough, except for Chain, which wants them all in order: 10, 30 holds
    /// although 20 came between, 30, 10 does not, and 10, 10 fails because 10 was seen once. With
    /// "!=" a single match makes the condition fail.
    /// </summary>
    public static TheoryData<AchievementCondition, bool> Conditions => new()
    {
        { new(ConditionKind.Age, ">=", 65), true },
        { new(ConditionKind.Age, "<", 65), false },
        { new(ConditionKind.Attribute, ">=", 12, Attribute: 0), true },
        { new(ConditionKind.Attribute, ">", 12, Attribute: 0), false },
        { Ids(ConditionKind.Rank, "=", 8), true },
        { Ids(ConditionKind.Rank, "!=", 8, 9), false },
        { Ids(ConditionKind.EndRank, "=", 8), false },
        { Ids(ConditionKind.EndRank, "=", 1, 9), true },
        { Ids(ConditionKind.Talent, "=", 7), true },
        { Ids(ConditionKind.Talent, "!=", 5), true },
        { Ids(ConditionKind.Seen, "=", 99, 20), true },
        { Ids(ConditionKind.Chain, "=", 10, 30), true },
        { Ids(ConditionKind.Chain, "=", 30, 10), false },
        { Ids(ConditionKind.Chain, "=", 10, 10), false },
        { new(ConditionKind.Ending, "=", Tags: ["走火入魔", "寿终正寝"]), true },
        { new(ConditionKind.Ending, "!=", Tags: ["寿终正寝"]), false },
        { new(ConditionKind.End, "=", 1), true },
        { new(ConditionKind.End, "=", 2), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Each_condition_reads_its_part_of_the_life(AchievementCondition condition, bool holds) =>
        Assert.Equal(holds, condition.HoldsFor(Life()));

    private static Achievement Plain(string id, params AchievementCondition[] need) => new(id, id, "", false, need);

    [Fact]
    public void Across_lives_a_streak_restarts_a_count_keeps_and_nothing_is_earned_twice()
    {
        // An End condition compares with a number: 2 matches a victory, as 1 matches a death.
        var victory = new AchievementCondition(ConditionKind.End, "=", 2);
        var list = new AchievementList(1, 0,
        [
            Plain("old", new AchievementCondition(ConditionKind.Age, ">=", 60)),
            Plain("streak", victory) with { Streak = 2 },
            Plain("count", victory) with { Count = 2 },
            Plain("lives") with { Lives = 3 },
            Plain("group") with { Endings = ["飞升", "寿终正寝"] },
        ]);
        var progress = new AchievementProgress { World = 1 };
        var earned = new HashSet<string>();
        // Adds what was newly earned to the set, so that the next call can leave it out.
        List<string> Note(LifeDeeds life)
        {
            var newly = progress.NoteLife(list, life, earned).Select(a => a.Id).ToList();
            earned.UnionWith(newly);
            return newly;
        }

        // The first victory starts both streak and count at 1. The death then sets the streak back
        // but not the count, so the third life brings the count to 2 and the lives to 3. The
        // fourth makes two victories in a row and adds the second ending of the group.
        Assert.Equal(["old"], Note(Life("飞升", LifeEndKind.Victory)));
        Assert.Empty(Note(Life("走火入魔", age: 30)));
        Assert.Equal(["count", "lives"], Note(Life("飞升", LifeEndKind.Victory, age: 30)));
        Assert.Equal(["streak", "group"], Note(Life("寿终正寝", LifeEndKind.Victory, age: 30)));
        // The counter goes on to 3 although the achievement was already earned at 2.
        Assert.Equal(3, progress.Counters["count"]);
        Assert.Equal(4, progress.Lives);
    }

    [Fact]
    public void The_packaged_list_reads_back_as_written_and_refuses_incomplete_conditions()
    {
        var strength = new AchievementCondition(ConditionKind.Attribute, ">=", 0, Attribute: 0);
        var list = new AchievementList(2000001, 100, [Plain("a", Ids(ConditionKind.Chain, "=", 10, 30), strength) with { Hidden = true, Share = 0.25 }]);

        var read = AchievementList.Parse(list.ToJson());

        // Comparing the JSON text also covers the Hidden and Share values set above.
        Assert.Equal(list.ToJson(), read.ToJson());
        Assert.True(read.Achievements[0].MetBy(Life()));
        // A rank condition with an operator but no ids is refused while parsing, before it can be
        // asked about a life.
        Assert.Throws<System.Text.Json.JsonException>(() => AchievementList.Parse("""{"world":1,"achievements":[{"id":"a","name":"a","need":[{"kind":"rank","op":"="}]}]}"""));
    }
}
