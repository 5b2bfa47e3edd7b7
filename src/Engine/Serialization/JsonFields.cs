/*
 * Converts objects to and from JSON by reflection, using a plan per type that PlanFor builds once
 * and keeps in a shared, locked dictionary. Classify sorts each field type into a kind; the plan
 * pairs that kind with the field's name, list cap, getter and setter. Writing goes from
 * WriteRecord to WriteValue, reading from ReadRecord to ReadValue, and each pair recurses through
 * nested records and lists. One Budget travels down every such call, so its limits cover the whole
 * tree. A change to how one kind is written needs the matching change on the reading side.
 */
using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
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
/// Both ways are bounded by work: a list holds at most <see cref="MaxListElements"/> elements (fewer where a field
/// carries <see cref="MaxCountAttribute"/>), and a read creates at most <see cref="MaxObjects"/> records and lists and
/// allocates at most <see cref="MaxReadAllocation"/> bytes. The writer refuses what the reader would refuse.
/// </summary>
public static class JsonFields
{
    /// <summary>Deepest nesting written or read; deeper input is refused.</summary>
    public const int MaxDepth = 64;

    /// <summary>Most elements of any one list or array.</summary>
    public const int MaxListElements = 4096;

    /// <summary>Most records and lists made by one read or met by one write.</summary>
    public const int MaxObjects = 250_000;

    /// <summary>Most bytes one read may allocate.</summary>
    public const long MaxReadAllocation = 64L * 1024 * 1024;

    /// <summary>
    /// Shared by reads and writes on any thread, so it is touched under its own lock in PlanFor.
    /// Entries stay for the life of the process, and a plan does not change once built.
    /// </summary>
    private static readonly Dictionary<Type, Plan> s_plans = [];
    /// <summary>
    /// With SkipValidation the writer does not check structure, so the code below must itself pair
    /// each start with its end and put a name before each value inside an object.
    /// </summary>
    private static readonly JsonWriterOptions s_writerOptions = new() { Indented = false, SkipValidation = true };

    /// <summary>The record as compact JSON text.</summary>
    public static string Write(object record)
    {
        // GetBuffer returns the stream's whole backing array, spare capacity included, so the
        // decode stops at Length. Disposing the JSON writer in WriteUtf8 leaves this stream open.
        using var buffer = new MemoryStream();
        WriteUtf8(record, buffer);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The record as compact UTF-8 JSON (no byte-order mark) into a stream.</summary>
    public static void WriteUtf8(object record, Stream output)
    {
        using var writer = new Utf8JsonWriter(output, s_writerOptions);
        var budget = new Budget(false);
        // The root is written by its runtime type, while nested records go by the declared type of
        // their field or element. Fields that a subclass adds are therefore written at the root
        // but not further down. The root must not be null.
        WriteRecord(writer, record, record.GetType(), 0, budget);
        writer.Flush();
    }

    /// <summary>A new record filled from JSON text; throws <see cref="JsonException"/> on malformed or mistyped input.</summary>
    public static T Read<T>(string json) => (T)Read(Encoding.UTF8.GetBytes(json), typeof(T));

    public static object Read(string json, Type type) => Read(Encoding.UTF8.GetBytes(json), type);

    /// <summary>A new record filled from UTF-8 JSON; throws <see cref="JsonException"/> on malformed, mistyped or too deep input.</summary>
    public static object Read(ReadOnlySpan<byte> utf8, Type type)
    {
        // Two levels are added because the counts differ. The root is depth 0 here but level 1 to
        // the reader, so a record at depth 64 is level 65, and a vector object inside it is level
        // 66.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = MaxDepth + 2 });
        if (!reader.Read()) throw new JsonException("No JSON value.");
        var record = ReadRecord(ref reader, type, 0, new Budget(true));
        if (reader.Read()) throw new JsonException("Text after the record.");
        return record;
    }

    /// <summary>Whether fields of this type are written at all.</summary>
    public static bool IsWritten(Type type) => Classify(type) != Kind.Skip;

    /// <summary>
    /// The form a type takes in JSON. It is worked out once per field and stored in the plan, so
    /// WriteValue and ReadValue switch on it instead of testing types again.
    /// </summary>
    private enum Kind
    {
        /// <summary>
        /// Such fields are left out of the plan, so they are neither written nor set; on reading,
        /// their keys count as unknown.
        /// </summary>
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

    /// <summary>Counts the work of one read or write and stops it past the limits.</summary>
    private sealed class Budget(bool reading)
    {
        /// <summary>
        /// Taken when the Budget is made, so later readings give what this thread has allocated
        /// since. The counter does not fall when memory is collected, so short-lived garbage counts
        /// too.
        /// </summary>
        private readonly long _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        private int _objects;

        /// <summary>
        /// Called once for each record and each list, before its contents are handled. Numbers,
        /// texts and vectors do not count as objects.
        /// </summary>
        public void Spend()
        {
            // The 250,000th object passes and the next one throws.
            if (++_objects > MaxObjects) throw new JsonException("More than " + MaxObjects + " records and lists" + (reading ? " in the text." : " in the record."));
            // The allocation counter is sampled at objects 64, 128, 192 and so on, where the low
            // six bits are zero, to keep the cost per object small. Writes skip this check.
            if (reading && (_objects & 63) == 0 && GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart > MaxReadAllocation)
            {
                throw new JsonException("Reading the text would allocate more than " + MaxReadAllocation + " bytes.");
            }
        }
    }

    /// <summary>
    /// An attribute can lower the limit but not raise it: 100 gives 100, 10000 gives 4096, and no
    /// attribute gives 4096.
    /// </summary>
    private static int ListCap(FieldInfo? field) => field?.GetCustomAttribute<MaxCountAttribute>() is { } cap ? Math.Min(cap.Count, MaxListElements) : MaxListElements;

    /// <summary>
    /// Parallel arrays for one type: position i means the same field in each of them, and that
    /// position is also the order of writing.
    /// </summary>
    private sealed class Plan
    {
        public Plan(FieldInfo[] fields)
        {
            Fields = fields;
            Caps = [.. fields.Select(ListCap)];
            Kinds = [.. fields.Select(f => Classify(f.FieldType))];
            // Names are kept as UTF-8 so that ReadRecord can compare them with the raw text
            // without making a string.
            Names = [.. fields.Select(f => Encoding.UTF8.GetBytes(f.Name))];
            Get = [.. fields.Select(Getter)];
            Set = [.. fields.Select(Setter)];
            // When a derived class hides a base field of the same name, both have an entry in the
            // arrays, and the map keeps the later, derived one.
            for (var i = 0; i < fields.Length; i++) Index[fields[i].Name] = i;
        }

        public readonly FieldInfo[] Fields;
        public readonly int[] Caps;
        public readonly Kind[] Kinds;
        public readonly byte[][] Names;
        public readonly Func<object, object?>[] Get;
        public readonly Action<object, object?>[] Set;
        public readonly Dictionary<string, int> Index = new(StringComparer.Ordinal);

        /// <summary>
        /// Compiles a cast to the declaring type, a field load and a boxing step, which avoids a
        /// reflection call for each value written.
        /// </summary>
        private static Func<object, object?> Getter(FieldInfo f)
        {
            var obj = Expression.Parameter(typeof(object));
            var body = Expression.Convert(Expression.Field(Expression.Convert(obj, f.DeclaringType!), f), typeof(object));
            return Expression.Lambda<Func<object, object?>>(body, obj).Compile();
        }

        private static Action<object, object?> Setter(FieldInfo f)
        {
            // Unboxing a struct in a compiled expression would assign to a copy and lose the
            // value. FieldInfo.SetValue writes into the box itself, which ReadRecord holds until
            // the record is complete.
            if (f.DeclaringType!.IsValueType) return f.SetValue;
            var obj = Expression.Parameter(typeof(object));
            var value = Expression.Parameter(typeof(object));
            // For a value-type field this conversion is an unboxing, so the value must be boxed as
            // exactly that type. A boxed int does not fit a byte field, which is why ReadValue
            // converts narrow integers first.
            var body = Expression.Assign(Expression.Field(Expression.Convert(obj, f.DeclaringType), f), Expression.Convert(value, f.FieldType));
            return Expression.Lambda<Action<object, object?>>(body, obj, value).Compile();
        }
    }

    private static Plan PlanFor(Type type)
    {
        // The lock is held while a plan is built, so two threads asking for a new type do not
        // build it twice or disturb the dictionary.
        lock (s_plans)
        {
            if (s_plans.TryGetValue(type, out var plan)) return plan;
            var chain = new List<Type>();
            // Inserting at the front turns the walk from derived to base around, so base fields
            // come first.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            var fields = new List<FieldInfo>();
            foreach (var t in chain)
            {
                var own = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
                // GetFields promises no order. Metadata tokens follow declaration order within a
                // type, which keeps the keys stable from run to run.
                Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var f in own)
                {
                    // Readonly fields are dropped because the reader has to assign every field in
                    // the plan.
                    if (f.IsInitOnly || f.IsLiteral || Classify(f.FieldType) == Kind.Skip) continue;
                    fields.Add(f);
                }
            }
            plan = new Plan([.. fields]);
            s_plans[type] = plan;
            return plan;
        }
    }

    /// <summary>
    /// The order of tests matters: texts must be caught before the IEnumerable test, and engine
    /// objects before the general class rules. A record's own fields are not looked at, so a type
    /// that contains itself does not recurse here.
    /// </summary>
    private static Kind Classify(Type t)
    {
        if (t == typeof(bool)) return Kind.Bool;
        if (t == typeof(int) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte) || t == typeof(ushort)) return Kind.Int;
        // uint goes with long because its upper half does not fit an int.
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
        // An array or list is as writable as its element: int[][] passes because int[] does, while
        // DateTime[] is skipped. Arrays of more than one dimension are skipped too.
        if (t.IsArray) return t.GetArrayRank() == 1 && Classify(t.GetElementType()!) != Kind.Skip ? Kind.Array : Kind.Skip;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Classify(t.GetGenericArguments()[0]) != Kind.Skip ? Kind.List : Kind.Skip;
        // List<> was matched exactly above, so a class derived from it ends here as an IEnumerable
        // and is skipped.
        if (t.IsAbstract || t.IsPrimitive || typeof(IEnumerable).IsAssignableFrom(t)) return Kind.Skip;
        // Generic structs are skipped, and that includes nullable values such as int?.
        if (t.IsValueType) return t.IsGenericType ? Kind.Skip : Kind.Record;
        // The parameterless constructor may be private, since both directions create instances
        // with non-public constructors allowed.
        return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null ? Kind.Skip : Kind.Record;
    }

    private static void WriteRecord(Utf8JsonWriter w, object? record, Type type, int depth, Budget budget)
    {
        // Objects that refer back to themselves have no natural end; this stops them with an
        // exception before the stack runs out.
        if (depth > MaxDepth) throw new JsonException("Record nesting deeper than " + MaxDepth + " (a cycle?).");
        budget.Spend();
        // ReadRecord accepts nothing but an object, so null is replaced by a fresh instance and
        // its fields are written.
        record ??= Activator.CreateInstance(type, true)!;
        var plan = PlanFor(type);
        w.WriteStartObject();
        for (var i = 0; i < plan.Fields.Length; i++)
        {
            w.WritePropertyName(plan.Names[i]);
            WriteValue(w, plan.Get[i](record), plan.Kinds[i], plan.Fields[i].FieldType, depth, budget, plan.Caps[i], plan.Fields[i].Name);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Expects the boxed value with its kind already classified. The cap and name matter for lists
    /// alone; the name serves the error message.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? v, Kind kind, Type type, int depth, Budget budget, int cap = MaxListElements, string name = "")
    {
        switch (kind)
        {
            case Kind.Bool:
                w.WriteBooleanValue((bool)v!);
                break;
            case Kind.Int:
                // The value may be a boxed short or byte, which a direct cast to int would reject;
                // Convert accepts them.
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
                // Non-finite values become texts such as "NaN", which the Double case of ReadValue
                // parses back.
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
                // The value is 0 whether the reference is null or live.
                w.WriteNumber("instanceID", 0);
                w.WriteEndObject();
                break;
            case Kind.List:
            case Kind.Array:
                var element = kind == Kind.Array ? type.GetElementType()! : type.GetGenericArguments()[0];
                var elementKind = Classify(element);
                // A null list is counted too, because it is written as an empty array that the
                // reader will count.
                budget.Spend();
                w.WriteStartArray();
                // Null fails this pattern, so the brackets stay empty, and the field reads back as
                // an empty list instead of null.
                if (v is IList list)
                {
                    if (list.Count > cap) throw new JsonException("List " + (name.Length > 0 ? "'" + name + "' " : "") + "holds " + list.Count + " elements; at most " + cap + " are written.");
                    // The field's cap is not passed on, so it limits the outer list alone. In a
                    // List<List<int>> capped at 10, each inner list may still hold 4096 elements.
                    foreach (var item in list) WriteValue(w, item, elementKind, element, depth + 1, budget);
                }
                w.WriteEndArray();
                break;
            case Kind.Record:
                WriteRecord(w, v, type, depth + 1, budget);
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

    /// <summary>
    /// Expects the reader on the opening brace and leaves it on the matching closing one, so the
    /// caller's next step lands on what follows.
    /// </summary>
    private static object ReadRecord(ref Utf8JsonReader r, Type type, int depth, Budget budget)
    {
        if (depth > MaxDepth) throw new JsonException("Record nesting deeper than " + MaxDepth + ".");
        if (r.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected an object for {type.Name}, found {r.TokenType}.");
        budget.Spend();
        // Running the constructor gives absent keys their default values. A struct stays boxed
        // here so that the setters change this one instance.
        var record = Activator.CreateInstance(type, true)!;
        var plan = PlanFor(type);
        var next = 0;
        while (Next(ref r) != JsonTokenType.EndObject)
        {
            // A failed TryGetValue sets i to 0, which is a real field, so a miss has to be put
            // back to -1. With fields a, b, c and keys a, c, b, the first is matched directly and
            // the other two through Index. A repeated key overwrites the earlier value.
            var i = -1;
            // Files keep declaration order, so the next field is almost always the one expected.
            if (next < plan.Names.Length && r.ValueTextEquals(plan.Names[next])) i = next;
            else if (!plan.Index.TryGetValue(r.GetString()!, out i)) i = -1;
            // Moves from the property name to the first token of its value, where Skip and
            // ReadValue both start.
            Next(ref r);
            if (i < 0 || plan.Kinds[i] == Kind.EngineRef)
            {
                // Passes over a whole nested object or array and does nothing more on a single
                // value. An engine reference so keeps what the constructor gave it.
                r.Skip();
                continue;
            }
            next = i + 1;
            plan.Set[i](record, ReadValue(ref r, plan.Kinds[i], plan.Fields[i].FieldType, depth, budget, plan.Caps[i], plan.Fields[i].Name));
        }
        return record;
    }

    /// <summary>
    /// Advances one token and turns the end of input into an exception, so loops waiting for a
    /// closing token cannot run on.
    /// </summary>
    private static JsonTokenType Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw new JsonException("Unexpected end of the text.");
        return r.TokenType;
    }

    /// <summary>
    /// Starts on the value's first token and must finish on its last, because the callers' loops
    /// advance from there. Values come back boxed as the exact field or element type, which setters
    /// and typed lists require.
    /// </summary>
    private static object? ReadValue(ref Utf8JsonReader r, Kind kind, Type type, int depth, Budget budget, int cap = MaxListElements, string name = "")
    {
        switch (kind)
        {
            case Kind.Bool:
                return r.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw new JsonException("Expected a boolean."),
                };
            case Kind.Int:
                var n = Number(ref r).GetInt32();
                // ChangeType gives the box the field's exact type and checks the range: 300 for a
                // byte fails instead of wrapping to 44.
                return type == typeof(int) ? n : Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
            case Kind.Long:
                return Convert.ChangeType(Number(ref r).GetInt64(), type, CultureInfo.InvariantCulture);
            case Kind.Float:
                return ReadFloat(ref r);
            case Kind.Double:
                // Covers the texts written for NaN and infinities, and accepts any other numeric
                // text such as "1.5". A text that does not parse falls through to Number, which
                // refuses it.
                if (r.TokenType == JsonTokenType.String && double.TryParse(r.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ds)) return ds;
                return Number(ref r).GetDouble();
            case Kind.String:
                if (r.TokenType == JsonTokenType.Null) return "";
                if (r.TokenType != JsonTokenType.String) throw new JsonException("Expected a text.");
                return r.GetString();
            case Kind.Enum:
                // No check is made that the number has a named member, so unnamed values and flag
                // combinations survive.
                return Enum.ToObject(type, Number(ref r).GetInt64());
            case Kind.Vector2:
                {
                    var c = ReadComponents(ref r, "xy");
                    return new Vector2(c.X, c.Y);
                }
            case Kind.Vector3:
                {
                    var c = ReadComponents(ref r, "xyz");
                    return new Vector3(c.X, c.Y, c.Z);
                }
            case Kind.Vector4:
                return ReadComponents(ref r, "xyzw");
            case Kind.Quaternion:
                {
                    var c = ReadComponents(ref r, "xyzw");
                    return new Quaternion(c.X, c.Y, c.Z, c.W);
                }
            case Kind.Color:
                {
                    // The letters fix the slots, so red arrives in X, green in Y, blue in Z and
                    // alpha in W.
                    var c = ReadComponents(ref r, "rgba");
                    return new Color(c.X, c.Y, c.Z, c.W);
                }
            case Kind.List:
            case Kind.Array:
                {
                    // A list takes up a nesting level just as a record does, so a record at depth
                    // 64 cannot hold one.
                    if (depth + 1 > MaxDepth) throw new JsonException("Nesting too deep.");
                    if (r.TokenType != JsonTokenType.StartArray) throw new JsonException("Expected an array.");
                    var element = kind == Kind.Array ? type.GetElementType()! : type.GetGenericArguments()[0];
                    var elementKind = Classify(element);
                    budget.Spend();
                    // The length of an array is not known until its closing bracket, so elements
                    // are gathered in a list and copied at the end.
                    var list = kind == Kind.Array ? new List<object?>() : (IList)Activator.CreateInstance(type)!;
                    while (Next(ref r) != JsonTokenType.EndArray)
                    {
                        // Checked before the element is read: with a cap of 4, the start of a
                        // fifth element throws.
                        if (list.Count >= cap) throw new JsonException("List " + (name.Length > 0 ? "'" + name + "' " : "") + "holds more than " + cap + " elements.");
                        list.Add(ReadValue(ref r, elementKind, element, depth + 1, budget));
                    }
                    if (kind == Kind.List) return list;
                    var arr = Array.CreateInstance(element, list.Count);
                    for (var i = 0; i < list.Count; i++) arr.SetValue(list[i], i);
                    return arr;
                }
            case Kind.Record:
                return ReadRecord(ref r, type, depth + 1, budget);
            // Record fields of this kind are skipped earlier, so this is reached for list
            // elements. Each becomes null, and the list keeps its length.
            case Kind.EngineRef:
            case Kind.Skip:
            default:
                r.Skip();
                return null;
        }
    }

    /// <summary>
    /// Returns the same reader by reference, so a getter can be chained without copying the struct.
    /// The position does not move.
    /// </summary>
    private static ref Utf8JsonReader Number(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.Number) throw new JsonException("Expected a number, found " + r.TokenType + ".");
        return ref r;
    }

    private static float ReadFloat(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.String && float.TryParse(r.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var fs)) return fs;
        return Number(ref r).GetSingle();
    }

    /// <summary>Reads {"x":..,"y":..} style objects; missing components are 0, unknown ones ignored.</summary>
    private static Vector4 ReadComponents(ref Utf8JsonReader r, string names)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw new JsonException("Expected a vector object.");
        // Missing components rely on this memory starting as zero: {"y":2} gives (0, 2, 0, 0).
        // Turning off the clearing of locals would break that.
        Span<float> c = stackalloc float[4];
        while (Next(ref r) != JsonTokenType.EndObject)
        {
            var name = r.GetString();
            Next(ref r);
            // The position of the letter is the slot: with "rgba", "b" goes to slot 2. Longer
            // names and foreign letters give -1 and their values are skipped.
            var i = name is { Length: 1 } ? names.IndexOf(name[0], StringComparison.Ordinal) : -1;
            if (i < 0) r.Skip();
            else c[i] = ReadFloat(ref r);
        }
        // Slots beyond the given letters stay 0, and callers with fewer components ignore them.
        return new Vector4(c[0], c[1], c[2], c[3]);
    }
}
