/*
 * Reads typed values out of a JSON object and records what is wrong instead of throwing at the
 * first problem. Each reader returns null both for an absent field and for a bad one, and only the
 * latter, or an absent required field, adds a problem. Callers read all their fields, may add
 * their own findings with Fail, and then call ThrowIfInvalid before relying on the values. Nested
 * readers share the same problem list.
 */
using System.Text.Json;

namespace LaneRush.Server.Backend;

/// <summary>
/// Typed reads of request fields that collect every problem by field name, so one answer tells the
/// caller all that is wrong. Unknown fields are ignored.
/// </summary>
internal sealed class RequestFields
{
    private readonly JsonElement _root;
    private readonly string _prefix;
    /// <summary>
    /// Shared by reference with nested readers, so a problem found in a list entry also stops the
    /// outer call. Problems keep the order in which they were found.
    /// </summary>
    private readonly OrderedDictionary<string, List<string>> _problems;

    public RequestFields(JsonElement root)
        : this(root, "", new OrderedDictionary<string, List<string>>())
    {
    }

    private RequestFields(JsonElement root, string prefix, OrderedDictionary<string, List<string>> problems)
    {
        _root = root;
        _prefix = prefix;
        _problems = problems;
    }

    /// <summary>Fields of an object inside this one; its problems are reported under "prefix.Field".</summary>
    public RequestFields Nested(JsonElement element, string prefix) => new(element, _prefix + prefix + ".", _problems);

    public bool HasProblems => _problems.Count > 0;

    public void Fail(string field, string text)
    {
        // A reader nested under "Statistics[2]" has the prefix "Statistics[2].", so a bad Value is
        // filed as "Statistics[2].Value".
        string key = _prefix + field;
        if (!_problems.TryGetValue(key, out List<string>? texts))
        {
            texts = [];
            _problems.Add(key, texts);
        }
        texts.Add(text);
    }

    public void ThrowIfInvalid()
    {
        if (HasProblems)
        {
            throw BackendFault.InvalidParams(_problems);
        }
    }

    public string? String(string field, bool required, int minLength = 1, int maxLength = 4096)
    {
        if (!Find(field, required, out JsonElement value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            Fail(field, "must be a string");
            return null;
        }
        string text = value.GetString()!;
        // Length counts UTF-16 units, so a character outside the basic plane, such as most emoji,
        // counts as two.
        if (text.Length < minLength || text.Length > maxLength)
        {
            Fail(field, $"must be {minLength} to {maxLength} characters long");
            return null;
        }
        if (text.Any(char.IsControl))
        {
            Fail(field, "must not contain control characters");
            return null;
        }
        return text;
    }

    public bool? Bool(string field)
    {
        if (!Find(field, false, out JsonElement value))
        {
            return null;
        }
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Fail(field, "must be true or false");
            return null;
        }
        return value.GetBoolean();
    }

    /// <summary>
    /// The cast cannot overflow, because Long has already held the number to int bounds: 3000000000
    /// is reported as out of range, not wrapped.
    /// </summary>
    public int? Int(string field, bool required, int min = int.MinValue, int max = int.MaxValue) =>
        (int?)Long(field, required, min, max);

    public long? Long(string field, bool required, long min, long max)
    {
        if (!Find(field, required, out JsonElement value))
        {
            return null;
        }
        // TryGetInt64 also fails for fractions such as 1.5 and for numbers beyond 64 bits, so both
        // get this message.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out long number))
        {
            Fail(field, "must be a whole number");
            return null;
        }
        if (number < min || number > max)
        {
            Fail(field, $"must be between {min} and {max}");
            return null;
        }
        return number;
    }

    public JsonElement? Array(string field, bool required, int minCount, int maxCount)
    {
        if (!Find(field, required, out JsonElement value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            Fail(field, "must be a list");
            return null;
        }
        int count = value.GetArrayLength();
        if (count < minCount || count > maxCount)
        {
            Fail(field, $"must hold {minCount} to {maxCount} entries");
            return null;
        }
        return value;
    }

    private bool Find(string field, bool required, out JsonElement value)
    {
        // An explicit null counts as absent. The root must be a JSON object, since TryGetProperty
        // throws on other kinds.
        if (_root.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }
        if (required)
        {
            Fail(field, "is required");
        }
        return false;
    }
}
