using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace LifeSim.Engine;

/// <summary>
/// One event of a library. Every value is read through its text form (a string's characters, a number's
/// digits) and, where a number is meant, parsed as a signed 32-bit integer. Each value is read and parsed
/// the first time the rules need it and kept, so a malformed value fails exactly where it is read. Engines on
/// several threads may read one record: what is kept is published whole (a value before the bit that says it is
/// read), and the document itself is read under its gate.
/// </summary>
public sealed class EventRecord
{
    private readonly JsonElement _element;
    private readonly Lock _jsonGate;
    private readonly string?[] _texts = new string?[RecordKeys.Count];
    private readonly int[] _ints = new int[RecordKeys.Count];
    private ulong _textRead;
    private ulong _intRead;
    private int[]? _jumpIds;
    private int[]? _jumpPositions;
    // The ids after the "-" of yes and of no, once read (bits 1 and 2).
    private int _yesTarget;
    private int _noTarget;
    private int _choiceTargetsRead;
    private StrongBox<(int Lo, int Hi)>? _branchRange;
    private DrawConditions? _conditions;
    private bool _conditionsMalformed;
    private RecordEffects? _effects;
    private bool _effectsMalformed;
    private ExtraConditions? _extra;
    private bool _extraRead;

    internal EventRecord(int id, int position, JsonElement element, Lock jsonGate)
    {
        Id = id;
        Position = position;
        _element = element;
        _jsonGate = jsonGate;
    }

    public int Id { get; }

    /// <summary>The record's place in the library's <c>data</c> array, from 0.</summary>
    public int Position { get; }

    public int Pid => Int(RecordKey.pid);
    public string Type => Text(RecordKey.type);
    public int Years => Int(RecordKey.years);
    public int IsMain => Int(RecordKey.ismain);
    public string Jump => Text(RecordKey.jump);
    public string Yes => Text(RecordKey.yes);
    public string No => Text(RecordKey.no);
    public string Content => Text(RecordKey.content);
    public string Tag => Text(RecordKey.tag);
    public string Author => Text(RecordKey.author);
    public string Like => Text(RecordKey.like);
    public string Dislike => Text(RecordKey.dislike);

    /// <summary>The companion cue; null for a JSON null.</summary>
    public string? Picture => TextOrNull(RecordKey.picture);

    /// <summary>A choice record offers two buttons: both <c>yes</c> and <c>no</c> are non-empty.</summary>
    public bool IsChoice => Yes.Length > 0 && No.Length > 0;

    /// <summary>The button label of <c>yes</c>: the part before its "-".</summary>
    public string YesLabel => LabelOf(Yes);

    public string NoLabel => LabelOf(No);

    /// <summary>The text form of any key; null for a JSON null. A key the record lacks raises <see cref="LibraryException"/>.</summary>
    public string? GetText(string key) =>
        RecordKeys.TryFind(key, out var known) ? TextOrNull(known) : Lookup(key);

    /// <summary>The integer value of any key; raises <see cref="LibraryException"/> when it is missing, null or not an integer.</summary>
    public int GetInt(string key) =>
        RecordKeys.TryFind(key, out var known) ? Int(known) : ParseInt(key, Lookup(key));

    public override string ToString() => $"event {Id}";

    // The steps read a few values of each record taken: read once, they come inline.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal string? TextOrNull(RecordKey key)
    {
        if ((Volatile.Read(ref _textRead) & (1UL << (int)key)) == 0)
        {
            ReadText(key);
        }
        return _texts[(int)key];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReadText(RecordKey key)
    {
        _texts[(int)key] = Lookup(RecordKeys.Names[(int)key]);
        Interlocked.Or(ref _textRead, 1UL << (int)key);
    }

    /// <summary>
    /// Reads the record's values ahead of the rules: the texts of all its keys in one pass over it, then the values
    /// the draws and the step parse. Nothing fails here: a malformed or missing value is left to fail where the
    /// rules read it, as it would have without this.
    /// </summary>
    internal void ReadAhead(LibraryDocument document)
    {
        var texts = new string?[RecordKeys.Count];
        var found = 0UL;
        lock (_jsonGate)
        {
            // Of a key given twice the last counts, as for a key looked up alone.
            foreach (var property in _element.EnumerateObject())
            {
                if (RecordKeys.TryFind(property.Name, out var key))
                {
                    texts[(int)key] = TextForm(property.Value);
                    found |= 1UL << (int)key;
                }
            }
        }
        for (var key = 0; key < RecordKeys.Count; key++)
        {
            var bit = 1UL << key;
            if ((found & bit) != 0 && (Volatile.Read(ref _textRead) & bit) == 0)
            {
                _texts[key] = texts[key];
                Interlocked.Or(ref _textRead, bit);
            }
        }
        Quietly(() => _ = Pid);
        Quietly(() => _ = Years);
        Quietly(() => _ = IsMain);
        Quietly(() =>
        {
            if (!IsEmpty(RecordKey.jump))
            {
                JumpPositions(document);
            }
        });
        Quietly(() =>
        {
            if (!IsEmpty(RecordKey.branchyears))
            {
                BranchRange();
                Int(RecordKey.number);
            }
        });
        Quietly(() => Conditions());
        Quietly(() => Effects());
        Quietly(() => Extra());
    }

    private static void Quietly(Action read)
    {
        try
        {
            read();
        }
        catch (LibraryException)
        {
            // Raised again where the rules read the value.
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal string Text(RecordKey key) => TextOrNull(key) ?? NullText(key);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsEmpty(RecordKey key) => Text(key).Length == 0;

    private string NullText(RecordKey key) =>
        throw LibraryException.ForValue(Id, RecordKeys.Names[(int)key], "is null where a text is expected");

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int Int(RecordKey key)
    {
        if ((Volatile.Read(ref _intRead) & (1UL << (int)key)) == 0)
        {
            ReadInt(key);
        }
        return _ints[(int)key];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReadInt(RecordKey key)
    {
        _ints[(int)key] = ParseInt(RecordKeys.Names[(int)key], TextOrNull(key));
        Interlocked.Or(ref _intRead, 1UL << (int)key);
    }

    /// <summary>The integer value, or null for a JSON null.</summary>
    internal int? IntOrNull(RecordKey key) => TextOrNull(key) is null ? null : Int(key);

    /// <summary>The ids of <c>jump</c>, in order; every piece must be an integer.</summary>
    internal int[] JumpIds()
    {
        if (_jumpIds is null)
        {
            var pieces = Jump.Split(',');
            var ids = new int[pieces.Length];
            for (var i = 0; i < pieces.Length; i++)
            {
                ids[i] = ParseInt("jump", pieces[i]);
            }
            _jumpIds = ids;
        }
        return _jumpIds;
    }

    /// <summary>
    /// The places in <paramref name="document"/> of the records <c>jump</c> names, in order, each once; ids the library
    /// does not hold are left out. Kept when it is the record's own document.
    /// </summary>
    internal int[] JumpPositions(LibraryDocument document)
    {
        if (_jumpPositions is { } kept)
        {
            return kept;
        }
        var positions = new List<int>();
        var named = new HashSet<int>();
        foreach (var id in JumpIds())
        {
            if (document.Positions.TryGetValue(id, out var position) && named.Add(position))
            {
                positions.Add(position);
            }
        }
        int[] found = [.. positions];
        var own = Position < document.Records.Length && document.Records[Position] == this;
        return own ? _jumpPositions = found : found;
    }

    /// <summary>The inclusive range of <c>branchyears</c> ("lo-hi"); read only when it is non-empty.</summary>
    internal (int Lo, int Hi) BranchRange()
    {
        if (_branchRange is null)
        {
            var pieces = Text(RecordKey.branchyears).Split('-');
            if (pieces.Length != 2)
            {
                throw LibraryException.ForValue(Id, "branchyears", $"value \"{Text(RecordKey.branchyears)}\" is not a range \"lo-hi\"");
            }
            _branchRange = new((ParseInt("branchyears", pieces[0]), ParseInt("branchyears", pieces[1])));
        }
        return _branchRange.Value;
    }

    /// <summary>
    /// The values of the place, rank, talent and attribute conditions and the weight, parsed at once; null when one of
    /// those values is malformed, in which case the stages read them one by one as the rules go.
    /// </summary>
    internal DrawConditions? Conditions()
    {
        if (_conditions is null && !_conditionsMalformed)
        {
            try
            {
                _conditions = DrawConditions.Read(this);
            }
            catch (LibraryException)
            {
                _conditionsMalformed = true;
            }
        }
        return _conditions;
    }

    /// <summary>
    /// The optional conditions (<see cref="ExtraConditions"/>), null when the record has none. A malformed value
    /// raises <see cref="LibraryException"/> each time they are asked for.
    /// </summary>
    internal ExtraConditions? Extra()
    {
        if (!Volatile.Read(ref _extraRead))
        {
            _extra = ExtraConditions.Read(this);
            Volatile.Write(ref _extraRead, true);
        }
        return _extra;
    }

    /// <summary>
    /// The talent ids of an optional list key ("id,id,…"), 0 left out (no talent); none when the key is missing,
    /// null or empty. Every piece must be an integer.
    /// </summary>
    internal int[] OptionalIds(string key)
    {
        var text = OptionalText(key);
        if (text.Length == 0)
        {
            return [];
        }
        var ids = new List<int>();
        foreach (var piece in text.Split(','))
        {
            var id = ParseInt(key, piece);
            if (id != 0)
            {
                ids.Add(id);
            }
        }
        return [.. ids];
    }

    /// <summary>The integer of an optional key; 0 when the key is missing, null or empty.</summary>
    internal int OptionalInt(string key)
    {
        var text = OptionalText(key);
        return text.Length == 0 ? 0 : ParseInt(key, text);
    }

    private string OptionalText(string key)
    {
        lock (_jsonGate)
        {
            return _element.TryGetProperty(key, out var value) ? TextForm(value) ?? "" : "";
        }
    }

    /// <summary>The effects, parsed at once; null when one of them is malformed, and the step reads them one by one.</summary>
    internal RecordEffects? Effects()
    {
        if (_effects is null && !_effectsMalformed)
        {
            try
            {
                _effects = new RecordEffects(this);
            }
            catch (LibraryException)
            {
                _effectsMalformed = true;
            }
        }
        return _effects;
    }

    /// <summary>The id after the "-" of a choice value (<c>yes</c> or <c>no</c>).</summary>
    internal int ChoiceTarget(RecordKey key)
    {
        var yes = key == RecordKey.yes;
        var bit = yes ? 1 : 2;
        if ((Volatile.Read(ref _choiceTargetsRead) & bit) == 0)
        {
            var target = ReadChoiceTarget(key);
            if (yes)
            {
                _yesTarget = target;
            }
            else
            {
                _noTarget = target;
            }
            Interlocked.Or(ref _choiceTargetsRead, bit);
        }
        return yes ? _yesTarget : _noTarget;
    }

    private int ReadChoiceTarget(RecordKey key)
    {
        var text = Text(key);
        var dash = text.IndexOf('-');
        if (dash < 0)
        {
            throw LibraryException.ForValue(Id, RecordKeys.Names[(int)key], $"value \"{text}\" has no \"-\" before the target id");
        }
        return ParseInt(RecordKeys.Names[(int)key], text[(dash + 1)..]);
    }

    private static string LabelOf(string choice)
    {
        var dash = choice.IndexOf('-');
        return dash < 0 ? choice : choice[..dash];
    }

    /// <summary>The text form of a key's value; raises <see cref="LibraryException"/> when the record lacks the key.</summary>
    private string? Lookup(string key)
    {
        lock (_jsonGate)
        {
            return _element.TryGetProperty(key, out var value)
                ? TextForm(value)
                : throw LibraryException.ForValue(Id, key, "is missing");
        }
    }

    private int ParseInt(string key, string? text)
    {
        if (text is null)
        {
            throw LibraryException.ForValue(Id, key, "is null where an integer is expected");
        }
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw LibraryException.ForValue(Id, key, $"value \"{text}\" is not an integer");
    }

    internal static string? TextForm(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => value.GetString(),
        _ => value.GetRawText(),
    };
}
