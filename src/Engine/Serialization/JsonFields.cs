using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Torvane.Engine.Serialization;

/// <summary>
/// JSON of a record's public instance fields: keys in declaration order (base class first); integers, floats
/// (shortest text that reads back exactly), booleans, texts, enums as integers, vectors and colours as objects,
/// nested records and lists. Properties, statics, dictionaries, date-times and events are not written. A null text
/// is written as "", a null record with its defaults, a null list as []; an engine object as {"instanceID":0}.
/// Reading starts from the type's constructor and sets the fields whose keys are present; unknown keys are ignored.
/// </summary>
public static class JsonFields
{
    /// <summary>Deepest nesting written or read; deeper input is refused.</summary>
    public const int MaxDepth = 64;

    private static readonly Dictionary<Type, Plan> s_plans = [];
    private static readonly JsonWriterOptions s_writerOptions = new() { Indented = false, SkipValidation = true };

    /// <summary>The record as compact JSON text.</summary>
    public static string Write(object record)
    {
        using var buffer = new MemoryStream();
        WriteUtf8(record, buffer);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The record as compact UTF-8 JSON (no byte-order mark) into a stream.</summary>
    public static void WriteUtf8(object record, Stream output)
    {
        using var writer = new Utf8JsonWriter(output, s_writerOptions);
        WriteRecord(writer, record, record.GetType(), 0);
        writer.Flush();
    }

    /// <summary>A new record filled from JSON text; throws <see cref="JsonException"/> on malformed or mistyped input.</summary>
    public static T Read<T>(string json) => (T)Read(json, typeof(T));

    public static object Read(string json, Type type)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth + 2 });
        return ReadRecord(doc.RootElement, type, 0);
    }

    /// <summary>A new record filled from UTF-8 JSON; throws <see cref="JsonException"/> on malformed or mistyped input.</summary>
    public static object Read(ReadOnlyMemory<byte> utf8, Type type)
    {
        using var doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = MaxDepth + 2 });
        return ReadRecord(doc.RootElement, type, 0);
    }

    /// <summary>Whether fields of this type are written at all.</summary>
    public static bool IsWritten(Type type) => Classify(type) != Kind.Skip;

    private enum Kind
    {
        Skip,
        Bool,
        Int,
        Long,
        Float,
        Double,
        String,
        Enum,
        Vector2,
        Vector3,
        Vector4,
        Quaternion,
        Color,
        EngineRef,
        List,
        Array,
        Record,
    }

    private sealed class Plan(FieldInfo[] fields, Kind[] kinds, byte[][] names)
    {
        public readonly FieldInfo[] Fields = fields;
        public readonly Kind[] Kinds = kinds;
        public readonly byte[][] Names = names;
    }

    private static Plan PlanFor(Type type)
    {
        lock (s_plans)
        {
            if (s_plans.TryGetValue(type, out var plan)) return plan;
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            var fields = new List<FieldInfo>();
            foreach (var t in chain)
            {
                var own = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
                Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var f in own)
                {
                    if (f.IsInitOnly || f.IsLiteral || Classify(f.FieldType) == Kind.Skip) continue;
                    fields.Add(f);
                }
            }
            plan = new Plan([.. fields], [.. fields.Select(f => Classify(f.FieldType))], [.. fields.Select(f => Encoding.UTF8.GetBytes(f.Name))]);
            s_plans[type] = plan;
            return plan;
        }
    }

    private static Kind Classify(Type t)
    {
        if (t == typeof(bool)) return Kind.Bool;
        if (t == typeof(int) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(ushort)) return Kind.Int;
        if (t == typeof(long) || t == typeof(uint)) return Kind.Long;
        if (t == typeof(float)) return Kind.Float;
        if (t == typeof(double)) return Kind.Double;
        if (t == typeof(string)) return Kind.String;
        if (t.IsEnum) return Kind.Enum;
        if (t == typeof(Vector2)) return Kind.Vector2;
        if (t == typeof(Vector3)) return Kind.Vector3;
        if (t == typeof(Vector4)) return Kind.Vector4;
        if (t == typeof(Quaternion)) return Kind.Quaternion;
        if (t == typeof(Color)) return Kind.Color;
        if (typeof(EngineObject).IsAssignableFrom(t)) return Kind.EngineRef;
        if (t == typeof(DateTime) || t == typeof(DateTimeOffset) || t == typeof(object) || t.IsInterface || t.IsPointer) return Kind.Skip;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(GameEventBase).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t)) return Kind.Skip;
        if (t.IsArray) return t.GetArrayRank() == 1 && Classify(t.GetElementType()!) != Kind.Skip ? Kind.Array : Kind.Skip;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Classify(t.GetGenericArguments()[0]) != Kind.Skip ? Kind.List : Kind.Skip;
        if (t.IsAbstract || t.IsPrimitive || typeof(IEnumerable).IsAssignableFrom(t)) return Kind.Skip;
        if (t.IsValueType) return t.IsGenericType ? Kind.Skip : Kind.Record;
        return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null ? Kind.Skip : Kind.Record;
    }

    private static void WriteRecord(Utf8JsonWriter w, object? record, Type type, int depth)
    {
        if (depth > MaxDepth) throw new JsonException("Record nesting deeper than " + MaxDepth + " (a cycle?).");
        record ??= Activator.CreateInstance(type, true)!;
        var plan = PlanFor(type);
        w.WriteStartObject();
        for (var i = 0; i < plan.Fields.Length; i++)
        {
            w.WritePropertyName(plan.Names[i]);
            WriteValue(w, plan.Fields[i].GetValue(record), plan.Kinds[i], plan.Fields[i].FieldType, depth);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? v, Kind kind, Type type, int depth)
    {
        switch (kind)
        {
            case Kind.Bool:
                w.WriteBooleanValue((bool)v!);
                break;
            case Kind.Int:
                w.WriteNumberValue(Convert.ToInt32(v, CultureInfo.InvariantCulture));
                break;
            case Kind.Long:
                w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
                break;
            case Kind.Float:
                WriteFloat(w, (float)v!);
                break;
            case Kind.Double:
                var d = (double)v!;
                if (double.IsFinite(d)) w.WriteNumberValue(d);
                else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                break;
            case Kind.String:
                w.WriteStringValue((string?)v ?? "");
                break;
            case Kind.Enum:
                w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
                break;
            case Kind.Vector2:
                var v2 = (Vector2)v!;
                w.WriteStartObject();
                Float(w, "x", v2.X);
                Float(w, "y", v2.Y);
                w.WriteEndObject();
                break;
            case Kind.Vector3:
                var v3 = (Vector3)v!;
                w.WriteStartObject();
                Float(w, "x", v3.X);
                Float(w, "y", v3.Y);
                Float(w, "z", v3.Z);
                w.WriteEndObject();
                break;
            case Kind.Vector4:
                var v4 = (Vector4)v!;
                w.WriteStartObject();
                Float(w, "x", v4.X);
                Float(w, "y", v4.Y);
                Float(w, "z", v4.Z);
                Float(w, "w", v4.W);
                w.WriteEndObject();
                break;
            case Kind.Quaternion:
                var q = (Quaternion)v!;
                w.WriteStartObject();
                Float(w, "x", q.X);
                Float(w, "y", q.Y);
                Float(w, "z", q.Z);
                Float(w, "w", q.W);
                w.WriteEndObject();
                break;
            case Kind.Color:
                var c = (Color)v!;
                w.WriteStartObject();
                Float(w, "r", c.R);
                Float(w, "g", c.G);
                Float(w, "b", c.B);
                Float(w, "a", c.A);
                w.WriteEndObject();
                break;
            case Kind.EngineRef:
                // Live objects cannot travel in a file; readers ignore the handle.
                w.WriteStartObject();
                w.WriteNumber("instanceID", 0);
                w.WriteEndObject();
                break;
            case Kind.List:
            case Kind.Array:
                var element = kind == Kind.Array ? type.GetElementType()! : type.GetGenericArguments()[0];
                var elementKind = Classify(element);
                w.WriteStartArray();
                if (v is IList list)
                {
                    foreach (var item in list) WriteValue(w, item, elementKind, element, depth + 1);
                }
                w.WriteEndArray();
                break;
            case Kind.Record:
                WriteRecord(w, v, type, depth + 1);
                break;
        }
    }

    private static void Float(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        WriteFloat(w, value);
    }

    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // JSON has no NaN or infinities; they travel as strings so they still read back exactly.
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    private static object ReadRecord(JsonElement e, Type type, int depth)
    {
        if (depth > MaxDepth) throw new JsonException("Record nesting deeper than " + MaxDepth + ".");
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException($"Expected an object for {type.Name}, found {e.ValueKind}.");
        var record = Activator.CreateInstance(type, true)!;
        var plan = PlanFor(type);
        for (var i = 0; i < plan.Fields.Length; i++)
        {
            if (!e.TryGetProperty(plan.Fields[i].Name, out var value)) continue;
            if (plan.Kinds[i] == Kind.EngineRef) continue;
            plan.Fields[i].SetValue(record, ReadValue(value, plan.Kinds[i], plan.Fields[i].FieldType, depth));
        }
        return record;
    }

    private static object? ReadValue(JsonElement e, Kind kind, Type type, int depth)
    {
        switch (kind)
        {
            case Kind.Bool:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new JsonException("Expected a boolean."),
                };
            case Kind.Int:
                return Convert.ChangeType(Number(e).GetInt32(), type, CultureInfo.InvariantCulture);
            case Kind.Long:
                return Convert.ChangeType(Number(e).GetInt64(), type, CultureInfo.InvariantCulture);
            case Kind.Float:
                return ReadFloat(e);
            case Kind.Double:
                if (e.ValueKind == JsonValueKind.String && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ds)) return ds;
                return Number(e).GetDouble();
            case Kind.String:
                if (e.ValueKind == JsonValueKind.Null) return "";
                if (e.ValueKind != JsonValueKind.String) throw new JsonException("Expected a text.");
                return e.GetString();
            case Kind.Enum:
                return Enum.ToObject(type, Number(e).GetInt64());
            case Kind.Vector2:
                return new Vector2(Component(e, "x"), Component(e, "y"));
            case Kind.Vector3:
                return new Vector3(Component(e, "x"), Component(e, "y"), Component(e, "z"));
            case Kind.Vector4:
                return new Vector4(Component(e, "x"), Component(e, "y"), Component(e, "z"), Component(e, "w"));
            case Kind.Quaternion:
                return new Quaternion(Component(e, "x"), Component(e, "y"), Component(e, "z"), Component(e, "w"));
            case Kind.Color:
                return new Color(Component(e, "r"), Component(e, "g"), Component(e, "b"), Component(e, "a"));
            case Kind.List:
            case Kind.Array:
                {
                    if (depth + 1 > MaxDepth) throw new JsonException("Nesting too deep.");
                    if (e.ValueKind != JsonValueKind.Array) throw new JsonException("Expected an array.");
                    var element = kind == Kind.Array ? type.GetElementType()! : type.GetGenericArguments()[0];
                    var elementKind = Classify(element);
                    var n = e.GetArrayLength();
                    if (kind == Kind.Array)
                    {
                        var arr = Array.CreateInstance(element, n);
                        var i = 0;
                        foreach (var item in e.EnumerateArray()) arr.SetValue(ReadValue(item, elementKind, element, depth + 1), i++);
                        return arr;
                    }
                    var list = (IList)Activator.CreateInstance(type, n)!;
                    foreach (var item in e.EnumerateArray()) list.Add(ReadValue(item, elementKind, element, depth + 1));
                    return list;
                }
            case Kind.Record:
                return ReadRecord(e, type, depth + 1);
            case Kind.EngineRef:
            case Kind.Skip:
            default:
                return null;
        }
    }

    private static JsonElement Number(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number ? e : throw new JsonException("Expected a number, found " + e.ValueKind + ".");

    private static float ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var fs)) return fs;
        return Number(e).GetSingle();
    }

    private static float Component(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("Expected a vector object.");
        return e.TryGetProperty(name, out var c) ? ReadFloat(c) : 0f;
    }
}
