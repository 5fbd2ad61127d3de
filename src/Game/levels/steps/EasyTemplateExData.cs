using System.Globalization;
using System.Reflection;
using Engine;

/// <summary>
/// The base of every component whose public fields are stored in a template tree as text triples and
/// applied again by field name when the tree is rebuilt.
/// </summary>
public class EasyTemplateExData : Component
{
    public const string BooleanType = "System.Boolean";
    public const string Int32Type = "System.Int32";
    public const string SingleType = "System.Single";
    public const string StringType = "System.String";

    public List<EasyTemplatesStringData> dataList = new();

    /// <summary>Collects the stored fields into <see cref="dataList"/>; overrides call this first, then register their fields in stored order.</summary>
    public virtual void GetExData() => dataList.Clear();

    /// <summary>
    /// Applies flags, whole numbers, decimals and texts to the public fields they name; other type texts
    /// (enumerations) are left to the class that stores them. A setting that names no public field of
    /// that type, or whose text does not parse, throws <see cref="TemplateDataException"/>.
    /// </summary>
    public virtual void SetExData(List<EasyTemplatesStringData> data)
    {
        foreach (var d in data) Apply(this, d);
    }

    /// <summary>Appends one triple: the value's type text and its text in the stored form.</summary>
    public void RegisterValue<T>(T addValue, string variable) =>
        dataList.Add(new EasyTemplatesStringData(variable, TypeText(addValue), ValueText(addValue)));

    static string TypeText<T>(T value) => value switch
    {
        bool => BooleanType,
        int => Int32Type,
        float => SingleType,
        Enum e => e.GetType().FullName ?? typeof(T).FullName ?? "",
        null => typeof(T).FullName ?? "",
        _ => value.GetType().FullName ?? "",
    };

    static string ValueText<T>(T value) => value switch
    {
        bool b => b ? "True" : "False",
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        null => "",
        _ => value.ToString() ?? "",
    };

    /// <summary>The value of a triple of one of the four base kinds, or none for a type text the base skips.</summary>
    public static bool TryParse(EasyTemplatesStringData d, out object? parsed, out string? error)
    {
        parsed = null;
        error = null;
        var text = d.value ?? "";
        switch (d.type)
        {
            case BooleanType:
                if (bool.TryParse(text.Trim(), out var b)) parsed = b;
                else error = $"'{text}' is not True or False";
                return true;
            case Int32Type:
                if (IsWholeNumber(text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) parsed = i;
                else error = $"'{text}' is not a whole number";
                return true;
            case SingleType:
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) parsed = f;
                else error = $"'{text}' is not a decimal number";
                return true;
            case StringType:
                parsed = text;
                return true;
            default:
                return false;
        }
    }

    static bool IsWholeNumber(string s)
    {
        int start = s.StartsWith('-') ? 1 : 0;
        if (s.Length == start) return false;
        for (int k = start; k < s.Length; k++)
            if (s[k] is < '0' or > '9') return false;
        return true;
    }

    /// <summary>The public instance field a triple names on a class, if the class has one of the value's type.</summary>
    public static string? CheckField(Type componentType, string name, Type valueType)
    {
        var field = componentType.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null) return $"{componentType.Name} has no public field '{name}'";
        if (field.FieldType != valueType) return $"field '{name}' of {componentType.Name} holds {field.FieldType.Name}, not {valueType.Name}";
        if (field.IsInitOnly) return $"field '{name}' of {componentType.Name} cannot be set";
        return null;
    }

    /// <summary>Checks a whole list against a class without applying it; the first problem, or none.</summary>
    public static string? Check(Type componentType, IReadOnlyList<EasyTemplatesStringData> data)
    {
        for (int k = 0; k < data.Count; k++)
        {
            var d = data[k];
            if (d is null) return $"setting {k + 1} is empty";
            if (!TryParse(d, out var parsed, out var error)) continue;
            if (error is not null) return $"setting '{d.Name}': {error}";
            if (CheckField(componentType, d.Name ?? "", parsed!.GetType()) is { } bad) return $"setting '{d.Name}': {bad}";
        }
        return null;
    }

    static void Apply(EasyTemplateExData target, EasyTemplatesStringData d)
    {
        if (d is null) throw new TemplateDataException("an empty setting");
        if (!TryParse(d, out var parsed, out var error)) return;
        if (error is not null) throw new TemplateDataException($"setting '{d.Name}': {error}");
        var type = target.GetType();
        if (CheckField(type, d.Name ?? "", parsed!.GetType()) is { } bad) throw new TemplateDataException($"setting '{d.Name}': {bad}");
        type.GetField(d.Name!, BindingFlags.Public | BindingFlags.Instance)!.SetValue(target, parsed);
    }
}
