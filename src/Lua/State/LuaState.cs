using System.Buffers;
using System.Text;
using Pembri.Lua.Native;

namespace Pembri.Lua;

/// <summary>
/// A Lua thread's stack: the main state or a coroutine. Bound functions get the state they were called
/// with, so that a call made inside a coroutine pushes and reads on that coroutine's stack.
/// None of these operations raises a Lua error.
/// </summary>
public readonly unsafe struct LuaState(nint handle)
{
    private const int ShortString = 256;

    public nint Handle { get; } = handle;

    public int Top => LuaApi.GetTop(Handle);

    public void SetTop(int top) => LuaApi.SetTop(Handle, top);

    public void Pop(int count) => LuaApi.SetTop(Handle, -count - 1);

    public LuaType Type(int index) => (LuaType)LuaApi.Type(Handle, index);

    public bool IsNil(int index) => LuaApi.Type(Handle, index) <= 0;

    public bool IsNumber(int index) => LuaApi.Type(Handle, index) == (int)LuaType.Number;

    public bool IsString(int index) => LuaApi.Type(Handle, index) == (int)LuaType.String;

    public bool IsBoolean(int index) => LuaApi.Type(Handle, index) == (int)LuaType.Boolean;

    public bool IsTable(int index) => LuaApi.Type(Handle, index) == (int)LuaType.Table;

    public bool IsFunction(int index) => LuaApi.Type(Handle, index) == (int)LuaType.Function;

    public string TypeName(int index) => Type(index) switch
    {
        LuaType.None => "no value",
        LuaType.LightUserData or LuaType.UserData => ObjectCell.Read(this, index) is { } o ? o.GetType().Name : ValueCell.NameAt(this, index) ?? "userdata",
        var t => t.ToString().ToLowerInvariant(),
    };

    public void PushNil() => LuaApi.PushNil(Handle);

    public void PushNumber(double value) => LuaApi.PushNumber(Handle, value);

    public void PushBoolean(bool value) => LuaApi.PushBoolean(Handle, value ? 1 : 0);

    public void PushValue(int index) => LuaApi.PushValue(Handle, index);

    /// <summary>Pushes the text as UTF-8; null pushes nil.</summary>
    public void PushString(string? value)
    {
        if (value is null)
        {
            PushNil();
            return;
        }
        var max = Encoding.UTF8.GetMaxByteCount(value.Length);
        if (max <= ShortString)
        {
            Span<byte> buffer = stackalloc byte[ShortString];
            PushBytes(buffer[..Encoding.UTF8.GetBytes(value, buffer)]);
            return;
        }
        var rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            PushBytes(rented.AsSpan(0, Encoding.UTF8.GetBytes(value, rented)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Pushes the characters as UTF-8, without making a string of them when they are short.</summary>
    public void PushString(ReadOnlySpan<char> value)
    {
        var max = Encoding.UTF8.GetMaxByteCount(value.Length);
        if (max <= ShortString)
        {
            Span<byte> buffer = stackalloc byte[ShortString];
            PushBytes(buffer[..Encoding.UTF8.GetBytes(value, buffer)]);
            return;
        }
        PushString(value.ToString());
    }

    /// <summary>Pushes the bytes as a Lua string, zeros and all.</summary>
    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* p = bytes)
            LuaApi.PushLString(Handle, p, (nuint)bytes.Length);
    }

    public double ToNumber(int index) => LuaApi.ToNumber(Handle, index);

    /// <summary>Lua's truth: everything but nil and false.</summary>
    public bool ToBoolean(int index) => LuaApi.ToBoolean(Handle, index) != 0;

    /// <summary>The string or number at the index as text; null for any other value.</summary>
    public string? ToStringValue(int index)
    {
        nuint length;
        var p = LuaApi.ToLString(Handle, index, &length);
        return p == null ? null : Encoding.UTF8.GetString(p, checked((int)length));
    }

    /// <summary>The bytes of the string at the index, binary-safe; null for a value that is not a string.</summary>
    public byte[]? ToBytes(int index)
    {
        if (!IsString(index))
            return null;
        nuint length;
        var p = LuaApi.ToLString(Handle, index, &length);
        return new ReadOnlySpan<byte>(p, checked((int)length)).ToArray();
    }

    /// <summary>Calls the function below the arguments, protected; a Lua error becomes a <see cref="LuaScriptException"/> with the stack restored.</summary>
    public void Call(int argumentCount, int resultCount, int handlerIndex = 0)
    {
        var vm = LuaVm.Of(this);
        int status;
        vm.Enter();
        try
        {
            status = LuaApi.PCall(Handle, argumentCount, resultCount, handlerIndex);
        }
        finally
        {
            vm.Leave();
        }
        if (status != 0)
            throw new LuaScriptException(PopError());
    }

    /// <summary>Grows the stack for <paramref name="extra"/> more values or throws.</summary>
    public void Reserve(int extra)
    {
        if (LuaApi.CheckStack(Handle, extra) == 0)
            throw new LuaException("Lua stack overflow");
    }

    internal string PopError()
    {
        var message = ToStringValue(-1) ?? (IsNil(-1) ? "Unknown Lua Error" : $"({TypeName(-1)} error value)");
        Pop(1);
        return message;
    }

    internal void RawGetField(int index, string key)
    {
        var absolute = index < 0 && index > LuaApi.RegistryIndex ? Top + index + 1 : index;
        PushString(key);
        LuaApi.RawGet(Handle, absolute);
    }

    internal void RawSetField(int index, string key)
    {
        var absolute = index < 0 && index > LuaApi.RegistryIndex ? Top + index + 1 : index;
        PushString(key);
        LuaApi.Insert(Handle, -2);
        LuaApi.RawSet(Handle, absolute);
    }
}
