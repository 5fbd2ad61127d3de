/*
 * Converts between records and JSON with two option sets: ToJson uses the plain WriteOptions,
 * while ToObject uses a copy of them extended with the Loose converters. Those converters pass
 * text values to the StringForce methods, which fall back to a default instead of throwing. A
 * wrong token kind does throw, and ToObject turns that into an error line, a default result and
 * success false. The read options are built at the first read and then shared by later ones.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PromotSystem;

/// <summary>
/// JSON text of the promotion records and records from JSON text: public fields only, exact member
/// names, with the protocol's loose conversions (switch texts, numbers and number lists given as
/// text, resource kinds by name or number).
/// </summary>
public static class JsonCustom
{
    /// <summary>
    /// True until ReadOptions has built the shared options; clearing it makes later reads reuse
    /// them.
    /// </summary>
    static bool needRegisterCustomImporter = true;
    static JsonSerializerOptions? s_readOptions;

    static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    // Properties of the records are computed views (flags, parsed lists), never members of a body.
    static void FieldsOnly(JsonTypeInfo info)
    {
        // Only object contracts have members to filter; lists and plain values pass unchanged.
        if (info.Kind != JsonTypeInfoKind.Object) return;
        // Runs from the end because RemoveAt shifts the later entries down; going forward would
        // skip the neighbour of each removed one. AttributeProvider holds the reflection member,
        // so fields, which give a FieldInfo, stay.
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is System.Reflection.PropertyInfo) info.Properties.RemoveAt(i);
    }

    static JsonSerializerOptions ReadOptions()
    {
        if (needRegisterCustomImporter || s_readOptions is null)
        {
            needRegisterCustomImporter = false;
            // Works on a copy because the serializer locks an options object at its first use,
            // after which adding converters throws. The copy also carries over IncludeFields and
            // the FieldsOnly filter, so both directions see the same members.
            var options = new JsonSerializerOptions(WriteOptions);
            options.Converters.Add(new LooseText());
            options.Converters.Add(new LooseBool());
            options.Converters.Add(new LooseNumber<int>());
            options.Converters.Add(new LooseNumber<float>());
            options.Converters.Add(new LooseNumber<double>());
            options.Converters.Add(new LooseIntList());
            options.Converters.Add(new LooseResourceType());
            s_readOptions = options;
        }
        return s_readOptions;
    }

    /// <summary>
    /// Serializes by the runtime type, so a record held in a variable of its base class is written
    /// with the derived class's fields too.
    /// </summary>
    public static string ToJson(object? record) =>
        record is null ? "null" : JsonSerializer.Serialize(record, record.GetType(), WriteOptions);

    public static T? ToObject<T>(string? json) => ToObject<T>(json, out _);

    /// <summary>The record read from the text, or none with <paramref name="success"/> false (and an error line) when it cannot be read.</summary>
    public static T? ToObject<T>(string? json, out bool success)
    {
        success = true;
        try
        {
            // Null input becomes an empty text, which is not valid JSON and so ends in the catch
            // below. The JSON text "null" is valid: for a record class it gives null with success
            // still true, so callers must check both.
            return JsonSerializer.Deserialize<T>(json ?? "", ReadOptions());
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // One bad member fails the whole text: nothing read before it is returned.
            PromotDebug.LogError("Json To " + typeof(T).FullName + " Error. json: " + json + " -> Exception:" + ex.Message);
            success = false;
            return default;
        }
    }

    /// <summary>
    /// Gives the numbers of the kinds as texts, not their names: a kind with value 2 becomes "2".
    /// Null gives an empty list.
    /// </summary>
    public static List<string> EnumIntToString(PromotResourceType[]? types)
    {
        var list = new List<string>();
        if (types is null) return list;
        foreach (var t in types) list.Add(((int)t).ToString(CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>The switch rule: empty gives <paramref name="emptyValue"/>; otherwise "on", "1" or "true" (trimmed, any case) is on.</summary>
    public static bool StringForceToBool(string? text, bool emptyValue = false)
    {
        // Only a null or zero-length text takes emptyValue. A text of blanks passes this check, is
        // trimmed to nothing and gives false, even when emptyValue is true.
        if (string.IsNullOrEmpty(text)) return emptyValue;
        var t = text.Trim().ToLowerInvariant();
        return t is "on" or "1" or "true";
    }

    public static int StringForceToInt(string? text) => StringForceParse<int>(text);
    public static float StringForceToFloat(string? text) => StringForceParse<float>(text);
    public static double StringForceToDouble(string? text) => StringForceParse<double>(text);

    /// <summary>
    /// The text as a number in the device's number format, 0 when it is empty or not a number. Group
    /// separators are never taken, so a device whose decimal mark is a comma cannot read "4.5" as 45;
    /// such a text is read again with the device's own decimal mark in place of the point.
    /// </summary>
    public static T StringForceParse<T>(string? text) where T : INumber<T>
    {
        if (string.IsNullOrEmpty(text)) return T.Zero;
        var t = text.Trim();
        // Finds out whether T is a whole-number type, such as int, by looking for IBinaryInteger
        // among its interfaces. The answer picks the number style and whether a second try makes
        // sense.
        bool integer = Array.Exists(typeof(T).GetInterfaces(), i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IBinaryInteger<>));
        var styles = integer ? NumberStyles.Integer : NumberStyles.Float;
        var culture = CultureInfo.CurrentCulture;
        // Out-of-range whole numbers fail here like any bad text: "3000000000" as int logs an
        // error and gives 0.
        if (T.TryParse(t, styles, culture, out var value)) return value;
        // Logged before the second try, so a text that is then read successfully still leaves this
        // error line, followed by a warning.
        PromotDebug.LogError(string.Format(CultureInfo.InvariantCulture, "StringTryToParse {0} error. input:({1}). exception:({2})",
            typeof(T).FullName, t, $"'{t}' is not a {(integer ? "whole number" : "number")} in the device's number format"));
        // Whole numbers have no decimal mark to swap, so "4.5" read as int ends here with 0.
        if (integer) return T.Zero;
        // Formatting 4.5 shows the device's decimal mark as the second character. With a comma
        // device it gives "4,5", so the input "2.75" becomes "2,75" and reads as 2.75. When the
        // mark is already a point, a second try would repeat the first, so 0 is returned.
        var formatted = 4.5.ToString(culture);
        if (formatted == "4.5" || formatted.Length < 2) return T.Zero;
        var changed = t.Replace(".", formatted[1].ToString(), StringComparison.Ordinal);
        if (T.TryParse(changed, styles, culture, out value))
        {
            PromotDebug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "StringTryToParse {0} error. unknow reason, replace input:({1}) to ({2}), result:({3})", typeof(T).FullName, t, changed, value));
            return value;
        }
        PromotDebug.LogError(string.Format(CultureInfo.InvariantCulture, "StringTryToParse {0} error. form temp input:({1}). exception:({2})",
            typeof(T).FullName, changed, $"'{changed}' is not a number in the device's number format"));
        return T.Zero;
    }

    /// <summary>
    /// Numbers separated by any character of <paramref name="separator"/>, optionally wrapped in double
    /// quotes or square brackets; an empty piece reads 0.
    /// </summary>
    public static List<int> StringForceToListInt(string? text, string separator = ",")
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        // Strips one pair of wrapping characters only. Example: "[4, ,6]" becomes "4, ,6" and
        // gives 4, 0 and 6, so positions in the list match positions in the text.
        if (text.Length >= 2 && ((text[0] == '"' && text[^1] == '"') || (text[0] == '[' && text[^1] == ']')))
            text = text[1..^1];
        foreach (var piece in text.Split(separator.ToCharArray()))
        {
            var p = piece.Trim();
            list.Add(p.Length == 0 ? 0 : StringForceToInt(p));
        }
        return list;
    }

    /// <summary>The value named exactly by the text, else the value of its number, else the value 0 with an error line.</summary>
    public static TEnum StringForceToEnum<TEnum>(string? text) where TEnum : struct, Enum
    {
        var t = text ?? "";
        // Names are tried first and must match in case. With PromotBroadcastType, "MediaOnly" is
        // found here, while "4" goes on to the number and gives TextAndMedia.
        foreach (var name in Enum.GetNames<TEnum>())
            if (string.Equals(name, t, StringComparison.Ordinal)) return Enum.Parse<TEnum>(name);
        int number = StringForceToInt(t);
        var byNumber = (TEnum)Enum.ToObject(typeof(TEnum), number);
        // A text that is neither name nor number has become 0 by now. If the enum defines 0, that
        // value is returned here, with only the number parser's error line; "3" for
        // PromotBroadcastType is undefined and reaches the error below.
        if (Enum.IsDefined(byNumber)) return byNumber;
        var zero = (TEnum)Enum.ToObject(typeof(TEnum), 0);
        PromotDebug.LogError(string.Format(CultureInfo.InvariantCulture, "StringForceToEnum {0}. error. input:({1}). return default value:({2})",
            typeof(TEnum).FullName, t, zero));
        return zero;
    }

    // Null is an empty text; a number or a list where a text belongs makes the reply unreadable.
    sealed class LooseText : JsonConverter<string>
    {
        /// <summary>
        /// Without this the serializer would store null itself and not call Read, and text fields
        /// would lose their rule of being empty instead of null.
        /// </summary>
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString() ?? "",
            JsonTokenType.Null => "",
            _ => throw new JsonException($"A text was expected, not {reader.TokenType}."),
        };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }

    /// <summary>
    /// Numbers go through the same rule as texts, so 1 is on and 0 or 2 is off. A fraction such as
    /// 1.5 does not fit the Int64 case and throws, as does null.
    /// </summary>
    sealed class LooseBool : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            JsonTokenType.Number when reader.TryGetInt64(out var n) => StringForceToBool(n.ToString(CultureInfo.InvariantCulture)),
            JsonTokenType.String => StringForceToBool(reader.GetString()),
            _ => throw new JsonException($"A switch was expected, not {reader.TokenType}."),
        };

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }

    /// <summary>
    /// Registered for int, float and double. Another T would fail at the last cast in Read, because
    /// a boxed double can be unboxed only as double.
    /// </summary>
    sealed class LooseNumber<T> : JsonConverter<T> where T : struct, INumber<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Text is lenient, a JSON number is strict: for an int, "4.5" in quotes gives 0 with
            // an error line, while a bare 4.5 makes GetInt32 throw and the whole body unreadable.
            if (reader.TokenType == JsonTokenType.String) return StringForceParse<T>(reader.GetString());
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"A number was expected, not {reader.TokenType}.");
            if (typeof(T) == typeof(int)) return (T)(object)reader.GetInt32();
            if (typeof(T) == typeof(float)) return (T)(object)reader.GetSingle();
            return (T)(object)reader.GetDouble();
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            switch (value)
            {
                case int i: writer.WriteNumberValue(i); break;
                case float f: writer.WriteNumberValue(f); break;
                default: writer.WriteNumberValue(double.CreateChecked(value)); break;
            }
        }
    }

    /// <summary>
    /// Takes a list given as one text or as an array whose items may be numbers or texts. JSON null
    /// does not reach Read, since HandleNull is not overridden, so the field becomes null.
    /// </summary>
    sealed class LooseIntList : JsonConverter<List<int>>
    {
        public override List<int>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.String: return StringForceToListInt(reader.GetString());
                case JsonTokenType.StartArray:
                    var list = new List<int>();
                    // The loop must stop exactly on the closing bracket, as the serializer checks
                    // where a converter leaves the reader. An item that is neither text nor whole
                    // number makes GetInt32 throw.
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        list.Add(reader.TokenType == JsonTokenType.String ? StringForceToInt(reader.GetString()) : reader.GetInt32());
                    return list;
                default: throw new JsonException($"A list of numbers was expected, not {reader.TokenType}.");
            }
        }

        public override void Write(Utf8JsonWriter writer, List<int> value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var v in value) writer.WriteNumberValue(v);
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// A number is cast without a check that the enum defines it, so an unknown one is kept as it
    /// came; an unknown text goes through StringForceToEnum and becomes the value 0.
    /// </summary>
    sealed class LooseResourceType : JsonConverter<PromotResourceType>
    {
        public override PromotResourceType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.String => StringForceToEnum<PromotResourceType>(reader.GetString()),
            JsonTokenType.Number => (PromotResourceType)reader.GetInt32(),
            _ => throw new JsonException($"A resource kind was expected, not {reader.TokenType}."),
        };

        public override void Write(Utf8JsonWriter writer, PromotResourceType value, JsonSerializerOptions options) => writer.WriteNumberValue((int)value);
    }
}
