using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using TetherCity.Engine.Scene;

namespace TetherCity.App.Automation;

/// <summary>
/// Which values a snapshot shows and how: plain values as they are, catalogue records by their Id, scene objects
/// by name and active flag, lists of those as arrays. Everything else (delegates, engine plumbing, nested
/// objects) is left out, so a snapshot stays small and stable as classes grow.
/// </summary>
internal static class SnapshotValues
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>The public fields and readable properties a component declares (not the engine's own base members).</summary>
    public static void WriteMembers(Utf8JsonWriter w, object component)
    {
        w.WriteStartObject();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var type = component.GetType();
        foreach (var field in type.GetFields(PublicInstance))
        {
            if (IsEngineBase(field.DeclaringType) || !seen.Add(field.Name) || !IsShown(field.FieldType)) continue;
            WriteMember(w, field.Name, () => field.GetValue(component));
        }
        foreach (var property in type.GetProperties(PublicInstance))
        {
            if (IsEngineBase(property.DeclaringType) || property.GetIndexParameters().Length > 0) continue;
            if (property.GetMethod is not { IsPublic: true } || !seen.Add(property.Name) || !IsShown(property.PropertyType)) continue;
            WriteMember(w, property.Name, () => property.GetValue(component));
        }
        w.WriteEndObject();
    }

    private static void WriteMember(Utf8JsonWriter w, string name, Func<object?> read)
    {
        object? value;
        try
        {
            value = read();
        }
        catch (TargetInvocationException)
        {
            // A property that cannot answer now (say, one that needs a loaded scene) is simply not shown.
            return;
        }
        if (!CanWrite(value)) return;
        w.WritePropertyName(name);
        Write(w, value);
    }

    // Component and Behaviour carry the object's name, tag and plumbing; the snapshot is about the game's own state.
    private static bool IsEngineBase(Type? declaring) =>
        declaring == typeof(Component) || declaring == typeof(Behaviour) || declaring == typeof(object);

    /// <summary>Whether a member of this declared type can ever be shown.</summary>
    private static bool IsShown(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (type == typeof(object)) return true;
        if (IsPlain(type) || IsSceneObject(type) || IdMember(type) is not null) return true;
        return ElementType(type) is { } element && element != type && (element == typeof(object) || IsPlain(element) || IsSceneObject(element) || IdMember(element) is not null);
    }

    private static bool CanWrite(object? value)
    {
        if (value is null) return true;
        var type = value.GetType();
        if (value is Delegate) return false;
        if (IsPlain(type) || value is GameObject or Component) return true;
        if (IdMember(type) is { } id) return IsPlain(MemberType(id));
        if (value is IEnumerable list and not string && ElementType(type) is not null)
        {
            foreach (var item in list)
                if (item is IEnumerable and not string || !CanWrite(item)) return false;
            return true;
        }
        return false;
    }

    private static void Write(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case float f: WriteNumber(w, f); return;
            case double d: WriteNumber(w, d); return;
            case decimal m: w.WriteNumberValue(m); return;
            case int or long or short or sbyte or byte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); return;
            case ulong u: w.WriteNumberValue(u); return;
            case Vector2 v2:
                w.WriteStartArray(); WriteNumber(w, v2.X); WriteNumber(w, v2.Y); w.WriteEndArray(); return;
            case Vector3 v3:
                w.WriteStartArray(); WriteNumber(w, v3.X); WriteNumber(w, v3.Y); WriteNumber(w, v3.Z); w.WriteEndArray(); return;
            case GameObject obj: WriteSceneObject(w, obj.IsDestroyed ? null : obj); return;
            case Component component: WriteSceneObject(w, component.IsDestroyed || !component.IsAttached ? null : component.GameObject); return;
        }
        var id = IdMember(value.GetType());
        if (id is not null)
        {
            Write(w, id is FieldInfo f2 ? f2.GetValue(value) : ((PropertyInfo)id).GetValue(value));
            return;
        }
        w.WriteStartArray();
        foreach (var item in (IEnumerable)value) Write(w, item);
        w.WriteEndArray();
    }

    /// <summary>A number, or null where JSON has no number (NaN, infinities).</summary>
    public static void WriteNumber(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value); else w.WriteNullValue();
    }

    public static void WriteNumber(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value); else w.WriteNullValue();
    }

    // A destroyed object reads as null, the way game code sees it.
    private static void WriteSceneObject(Utf8JsonWriter w, GameObject? obj)
    {
        if (obj is null) { w.WriteNullValue(); return; }
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        w.WriteBoolean("active", obj.ActiveInHierarchy);
        w.WriteEndObject();
    }

    private static bool IsPlain(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive && type != typeof(IntPtr) && type != typeof(UIntPtr)
            || type.IsEnum || type == typeof(string) || type == typeof(decimal)
            || type == typeof(Vector2) || type == typeof(Vector3);
    }

    private static bool IsSceneObject(Type type) => typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The public Id of a catalogue record (a level, a hero, a gun), if the type has one of a plain type.</summary>
    private static MemberInfo? IdMember(Type type)
    {
        if (IsPlain(type) || IsSceneObject(type) || typeof(IEnumerable).IsAssignableFrom(type)) return null;
        MemberInfo? id = type.GetField("Id", PublicInstance);
        id ??= type.GetProperty("Id", PublicInstance) is { GetMethod.IsPublic: true } p && p.GetIndexParameters().Length == 0 ? p : null;
        return id is not null && IsPlain(MemberType(id)) ? id : null;
    }

    private static Type MemberType(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>The item type of an array or a generic sequence (not strings or dictionaries), or null.</summary>
    private static Type? ElementType(Type type)
    {
        if (type == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(type)) return null;
        if (typeof(IDictionary).IsAssignableFrom(type)) return null;
        if (type.IsArray) return type.GetElementType();
        var sequence = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>)
            ? type
            : type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        if (sequence is null) return null;
        var element = sequence.GetGenericArguments()[0];
        // Key-value pairs are a dictionary in disguise.
        return element.IsGenericType && element.GetGenericTypeDefinition() == typeof(KeyValuePair<,>) ? null : element;
    }
}
