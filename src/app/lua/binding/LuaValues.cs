/*
 * Moves values between the host and the Lua stack of one environment. FitOf rates a stack entry
 * against a host type without converting it, and Read converts an entry by matching rules, so a
 * kind added to one needs its case in the other. Tables and functions from a script come back as
 * references that hold a registry slot, through which Push finds the same Lua value again. Values
 * with no case of their own in Push go through env.Objects.
 */
using System.Collections;
using KeraLua;

namespace Wallkeepers.App;

/// <summary>How well a Lua value serves as a host type; the overload with the best sum is called.</summary>
internal enum Fit
{
    None,
    Loose,
    Exact,
}

/// <summary>
/// Carries values across. Vectors and colours are plain tables on the Lua side ({x, y, z} and {r, g, b, a}), lists are
/// arrays, an enumeration is its number or name, and a component class is its name.
/// </summary>
internal sealed class LuaValues(LuaEnv env, LuaExposure exposure)
{
    private Lua State => env.State;

    public void Push(object? value)
    {
        switch (value)
        {
            case null or ISceneLife { IsDestroyed: true }: State.PushNil(); break;
            case bool flag: State.PushBoolean(flag); break;
            case int or uint or long or Enum: State.PushInteger(Convert.ToInt64(value)); break;
            case float or double: State.PushNumber(Convert.ToDouble(value)); break;
            case string text: State.PushString(text); break;
            // An array is an IList too, so bytes need their case ahead of the list's to arrive as
            // one Lua string.
            case byte[] bytes: State.PushBuffer(bytes); break;
            case LuaReference reference: State.RawGetInteger(LuaRegistry.Index, reference.Slot); break;
            case Vector2 v: PushRecord("xy", v.X, v.Y); break;
            case Vector3 v: PushRecord("xyz", v.X, v.Y, v.Z); break;
            case Color c: PushRecord("rgba", c.R, c.G, c.B, c.A); break;
            case IList list: PushList(list); break;
            default: env.Objects.Push(value); break;
        }
    }

    public Fit FitOf(int index, Type type)
    {
        if (type == typeof(object))
            return Fit.Loose;
        // Nil suits a reference type exactly and bool loosely, as Read makes it false. A table
        // rates Vector3 above Vector2, so of two such overloads the one with z wins. Userdata
        // whose object reads as null passes for null.
        return State.Type(index) switch
        {
            LuaType.None or LuaType.Nil => Rate(!type.IsValueType, type == typeof(bool)),
            LuaType.Boolean => Rate(type == typeof(bool)),
            LuaType.Number => FitOfNumber(index, type),
            LuaType.String =>
                Rate(type == typeof(string), type == typeof(Type) || (type.IsEnum && Enum.IsDefined(type, TextAt(index)))),
            LuaType.Table =>
                Rate(type == typeof(LuaTable) || type == typeof(Vector3) || type == typeof(Color), type == typeof(Vector2)),
            LuaType.Function => Rate(type == typeof(LuaFunction) || exposure.Callbacks.ContainsKey(type)),
            LuaType.UserData => Rate(env.Objects.Read(index) is { } value ? type.IsInstanceOfType(value) : !type.IsValueType),
            _ => Fit.None,
        };
    }

    /// <summary>The value at the index, which must fit the type.</summary>
    public object? Read(int index, Type type) => State.Type(index) switch
    {
        LuaType.Boolean => State.ToBoolean(index),
        LuaType.Number => ReadNumber(index, type),
        LuaType.String when type == typeof(Type) =>
            ContentTypes.Component(TextAt(index)) ?? throw new HostCallException($"no component is named '{TextAt(index)}'"),
        LuaType.String => type.IsEnum ? Enum.Parse(type, TextAt(index)) : TextAt(index),
        LuaType.Table when type == typeof(Vector2) => new Vector2(Field(index, "x"), Field(index, "y")),
        LuaType.Table when type == typeof(Vector3) => new Vector3(Field(index, "x"), Field(index, "y"), Field(index, "z")),
        LuaType.Table when type == typeof(Color) =>
            new Color(Field(index, "r"), Field(index, "g"), Field(index, "b"), Field(index, "a", 1)),
        LuaType.Table => new LuaTable(env, Anchor(index)),
        LuaType.Function when exposure.Callbacks.TryGetValue(type, out var wrap) => wrap(new LuaFunction(env, Anchor(index))),
        LuaType.Function => new LuaFunction(env, Anchor(index)),
        LuaType.UserData => env.Objects.Read(index),
        _ => type == typeof(bool) ? false : null,
    };

    public bool IsNil(int index) => State.IsNoneOrNil(index);

    public string Describe(int index) => State.Type(index) == LuaType.UserData
        ? env.Objects.Read(index)?.GetType().Name ?? "destroyed object"
        : State.TypeName(index);

    private static Fit Rate(bool isExact, bool isLoose = false) => isExact ? Fit.Exact : isLoose ? Fit.Loose : Fit.None;

    private Fit FitOfNumber(int index, Type type)
    {
        // A fraction has no integer form, and for int and enumerations the value must survive the
        // cast to 32 bits: 3000000000 fits long but not int.
        bool isWhole = State.ToIntegerX(index) is { } whole
            && (type == typeof(long) || ((type == typeof(int) || type.IsEnum) && whole == (int)whole));
        bool isReal = type == typeof(float) || type == typeof(double);
        // Between int and float, 3 is Exact for int and Loose for float, 3.0 is the reverse, and
        // 2.5 does not fit int.
        return Rate(State.IsInteger(index) ? isWhole : isReal, isWhole || isReal || type == typeof(string));
    }

    private object ReadNumber(int index, Type type)
    {
        if (type == typeof(string))
            return TextAt(index);
        if (type.IsEnum)
            return Enum.ToObject(type, State.ToInteger(index));
        // Without the cast to object the long would widen to double, and a script's 3 would reach
        // an object parameter as a double.
        object number = State.IsInteger(index) ? State.ToInteger(index) : (object)State.ToNumber(index);
        return type == typeof(object) ? number : Convert.ChangeType(number, type);
    }

    /// <summary>
    /// Lua turns a number into a string in place, so afterwards a number's stack entry is text.
    /// FitOf calls this on strings only, which leaves its entries as they were.
    /// </summary>
    private string TextAt(int index) => State.ToString(index, callMetamethod: false);

    private int Anchor(int index)
    {
        State.PushCopy(index);
        return env.Anchor();
    }

    /// <summary>
    /// The table index must count from the bottom of the stack, as the pushed key would shift a
    /// negative one. Metatables are bypassed, and an entry that is not a number, even numeric text,
    /// counts as absent.
    /// </summary>
    private float Field(int table, string key, float absent = 0)
    {
        State.PushString(key);
        float value = State.RawGet(table) == LuaType.Number ? (float)State.ToNumber(-1) : absent;
        State.Pop(1);
        return value;
    }

    private void PushRecord(string keys, params ReadOnlySpan<float> values)
    {
        State.CreateTable(0, values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            State.PushNumber(values[i]);
            State.SetField(-2, keys[i].ToString());
        }
    }

    /// <summary>
    /// Builds a copy, so a script's changes to the table do not reach the host's list. Elements go
    /// through Push, so inner lists become inner tables, and host index 0 becomes Lua index 1.
    /// </summary>
    private void PushList(IList list)
    {
        State.CreateTable(list.Count, 0);
        for (int i = 0; i < list.Count; i++)
        {
            Push(list[i]);
            State.RawSetInteger(-2, i + 1);
        }
    }
}
