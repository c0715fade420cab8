using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace FreeKick.Tools;

/// <summary>
/// Compact JSON written by hand, so that every 32-bit float is written in its shortest form that reads back as
/// the same value (a general-purpose writer may widen it to double first).
/// </summary>
internal sealed class JsonText
{
    private readonly StringBuilder text = new();
    private bool needsComma;

    public JsonText BeginObject() => Open('{');

    public JsonText EndObject() => Close('}');

    public JsonText BeginArray(string? name = null)
    {
        if (name is not null)
        {
            Name(name);
        }

        return Open('[');
    }

    public JsonText EndArray() => Close(']');

    public JsonText BeginObject(string name)
    {
        Name(name);
        return Open('{');
    }

    public JsonText Value(string name, float value)
    {
        Name(name);
        return Raw(Number(value));
    }

    public JsonText Value(string name, int value)
    {
        Name(name);
        return Raw(value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A money amount or other double, in the shortest form that reads back as the same value.</summary>
    public JsonText Value(string name, double value)
    {
        Name(name);
        if (!double.IsFinite(value))
        {
            throw new ToolUsageException("the result is not a finite number for this input");
        }

        return Raw(value.ToString("R", CultureInfo.InvariantCulture));
    }

    public JsonText Value(string name, bool value)
    {
        Name(name);
        return Raw(value ? "true" : "false");
    }

    public JsonText Value(string name, string value)
    {
        Name(name);
        return Raw(JsonSerializer.Serialize(value));
    }

    /// <summary>An array element: a point as three numbers.</summary>
    public JsonText Item(Vector3 value)
    {
        BeginArray();
        Raw(Number(value.X));
        Raw(Number(value.Y));
        Raw(Number(value.Z));
        return EndArray();
    }

    public JsonText Item(bool value) => Raw(value ? "true" : "false");

    public JsonText Value(string name, Vector3 value)
    {
        BeginArray(name);
        Raw(Number(value.X));
        Raw(Number(value.Y));
        Raw(Number(value.Z));
        return EndArray();
    }

    public override string ToString() => text.ToString();

    /// <summary>The shortest text that reads back as the same float; JSON has no form for NaN or infinity.</summary>
    public static string Number(float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ToolUsageException("the result is not a finite number for this input");
        }

        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    private void Name(string name)
    {
        Separate();
        text.Append('"').Append(name).Append("\":");
        needsComma = false;
    }

    private JsonText Raw(string value)
    {
        Separate();
        text.Append(value);
        needsComma = true;
        return this;
    }

    private JsonText Open(char bracket)
    {
        Separate();
        text.Append(bracket);
        needsComma = false;
        return this;
    }

    private JsonText Close(char bracket)
    {
        text.Append(bracket);
        needsComma = true;
        return this;
    }

    private void Separate()
    {
        if (needsComma)
        {
            text.Append(',');
            needsComma = false;
        }
    }
}
