namespace LifeSim.Engine;

// One step of a life: where the next record comes from, its effects, its points and the year advance.
public sealed partial class ArithmeticMgr
{
    private const string DeathType = "1";

    // The attribute snapshot of the record taken last.
    private int[] _snapshot = [];

    /// <summary>
    /// One step: takes the answer to a pending choice, else a follow-up, else the yearly draw, which becomes the
    /// current record (<see cref="atloaddata"/>) with its attribute snapshot. Returns false when nothing was taken: the current record is a death, or
    /// the yearly draw found no eligible event (the library is exhausted for this year).
    /// </summary>
    public bool AlgStart()
    {
        var current = atloaddata ?? throw new LibraryException("no library is loaded");
        if (current.Type == DeathType)
        {
            return false;
        }

        var taken = JudButtonYear(current, playerChose);
        if (taken is not null)
        {
            atLoadYear = taken.Years;
            Take(taken);
            if (taken.IsMain != 2)
            {
                getNumber += 2;
            }
        }
        else
        {
            taken = JudJumpYear(current);
            if (taken is not null)
            {
                atLoadYear = taken.Years;
                Take(taken);
            }
            else
            {
                atLoadYear = year;
                taken = ExclAllFather(data);
                if (taken is null)
                {
                    return false;
                }
                Take(taken);
            }
            if (taken.IsMain != 2)
            {
                getNumber += 1;
            }
        }
        YearChange(atLoadYear, taken);
        return true;
    }

    /// <summary>The record that answers a choice record, or none when the record offers no choice.</summary>
    public EventRecord? JudButtonYear(EventRecord record, bool chose)
    {
        var hasYes = !record.IsEmpty(RecordKey.yes);
        var hasNo = !record.IsEmpty(RecordKey.no);
        if (!hasYes && !hasNo)
        {
            return null;
        }
        if (hasYes != hasNo)
        {
            var missing = hasYes ? "no" : "yes";
            throw LibraryException.ForValue(record.Id, missing, "is empty while the other choice is set");
        }
        var (yes, no) = ExclButton(record);
        return chose ? yes : no;
    }

    /// <summary>The records named after the "-" of <c>yes</c> and of <c>no</c>, in that order.</summary>
    public (EventRecord Yes, EventRecord No) ExclButton(EventRecord record) =>
        (ChoiceTarget(record, RecordKey.yes), ChoiceTarget(record, RecordKey.no));

    /// <summary>The library record with this id, or null when the library does not hold it.</summary>
    public EventRecord? ExclAllBtnId(int id) => data.TryGetValue(id, out var record) ? record : null;

    private EventRecord ChoiceTarget(EventRecord record, RecordKey key)
    {
        var id = record.ChoiceTarget(key);
        return ExclAllBtnId(id)
            ?? throw LibraryException.ForValue(record.Id, RecordKeys.Names[(int)key], $"names event {id}, which the library does not hold");
    }

    /// <summary>Moves the year counter after a record was taken; <paramref name="lastYear"/> is the step's <see cref="atLoadYear"/>.</summary>
    public void YearChange(int lastYear, EventRecord record)
    {
        if (record.Pid != Host.WORLDID)
        {
            if (record.Years < 0)
            {
                year += lastYear;
            }
        }
        else if (!record.IsEmpty(RecordKey.branchyears) || lastYear == year)
        {
            year += 1;
        }
        else
        {
            year += lastYear;
        }
    }

    /// <summary>Applies a record's effects to the life; returns the attribute snapshot taken after them.</summary>
    public int[] EachUpdatePlayerMod(EventRecord record)
    {
        PlayerMod.atYear = year;
        if (UseFastPaths && record.Effects() is { } effects)
        {
            effects.Apply(PlayerMod);
        }
        else
        {
            ApplyEffectsOneByOne(record);
        }

        var snapshot = TakesSnapshots ? PlayerMod.Snapshot() : [];
        if (record.Id == SsrRoleEventId)
        {
            AwakenSsrRole();
        }
        return snapshot;
    }

    private void ApplyEffectsOneByOne(EventRecord record)
    {
        if (!record.IsEmpty(RecordKey.istalent_id))
        {
            var gained = record.Int(RecordKey.istalent_id);
            if (gained != 0 && !PlayerMod.talentId.Contains(gained))
            {
                PlayerMod.talentId.Add(gained);
            }
        }

        foreach (var more in record.OptionalIds(RecordEffects.AddTalents))
        {
            if (more != 0 && !PlayerMod.talentId.Contains(more))
            {
                PlayerMod.talentId.Add(more);
            }
        }

        var lost = record.IntOrNull(RecordKey.deltalent);
        if (lost is int lostId && lostId != 0)
        {
            PlayerMod.talentId.Remove(lostId);
        }
        foreach (var more in record.OptionalIds(RecordEffects.DelTalents))
        {
            PlayerMod.talentId.Remove(more);
        }

        var site = record.Int(RecordKey.issite);
        if (site != 0)
        {
            PlayerMod.site = site;
        }

        var rank = record.Int(RecordKey.profession);
        if (rank != 0)
        {
            PlayerMod.isProfession = rank;
        }

        var attributes = PlayerMod.Attributes;
        for (var i = 0; i < attributes.Length; i++)
        {
            var effect = RecordKeys.Effects[i];
            if (!record.IsEmpty(effect))
            {
                attributes[i] = Math.Max(0, attributes[i] + record.Int(effect));
            }
        }
    }

    private void Take(EventRecord record)
    {
        atloaddata = record;
        _snapshot = EachUpdatePlayerMod(record);
        if (record.Extra() is { HasRepeatRule: true })
        {
            data.NoteShown(record.Position, PlayerMod.atYear);
        }
    }

    private void AwakenSsrRole()
    {
        if (friendsSaveData is { } friends
            && friends.RoleCount > SsrRolePosition
            && friends.GetWhetherLock(SsrRolePosition) == 0)
        {
            friends.SetWhetherLock(SsrRolePosition, 2);
            Host.SaveFriendsData(friends);
        }
    }
}
