namespace Tarvik.Lua;

/// <summary>
/// The native objects that one environment can see. Each has one proxy at a time, found again through a weak Lua
/// table, and is kept alive by its slot until Lua has collected that proxy.
/// </summary>
internal sealed unsafe class ProxyTable(LuaEnv env)
{
    private const int kChecksPerTidy = 64;

    // A finalised proxy points here, in case a script's own finaliser has brought it back to life.
    private const int kReleasedSlot = 0;

    private readonly List<object?> slots_ = [new Remains("a released object")];
    private readonly Stack<int> freeSlots_ = new();
    private readonly Dictionary<object, int> slotOf_ = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, int> metatables_ = [];
    private readonly Func<object, bool>? isDestroyed_ = env.Surface.IsDestroyed;
    private int nextToCheck_;

    /// <summary>Says whether the value is an object's proxy. The target is null if that object is gone.</summary>
    public bool TryGet(LuaStack stack, int index, out object? target)
    {
        var proxy = Proxy.At(stack, index, Proxy.kObjectMark);
        target = proxy is null ? null : slots_[(int)proxy->Data];
        if (target is Remains || (target is not null && IsDestroyed(target)))
            target = null;
        return proxy is not null;
    }

    /// <summary>Nil, or the proxy of an object that is gone.</summary>
    public bool IsAbsent(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Nil || (TryGet(stack, index, out var target) && target is null);

    /// <summary>How an error message names a proxy; null for any other value.</summary>
    public string? Describe(LuaStack stack, int index)
    {
        var proxy = Proxy.At(stack, index, Proxy.kObjectMark);
        return (proxy is null ? null : slots_[(int)proxy->Data]) switch
        {
            null => Proxy.ValueConverterAt(stack, index)?.Expected,
            Remains remains => remains.Description,
            Facade facade => $"{facade.Name} itself",
            var target => IsDestroyed(target) ? Remains.Of(target).Description : Names.Short(target.GetType()),
        };
    }

    public void Push(LuaStack stack, object? target)
    {
        if (target is null || IsDestroyed(target))
        {
            stack.PushNil();
            return;
        }

        // Lua empties the weak entry before it finalises the proxy, so a known slot may have lost its proxy.
        if (slotOf_.TryGetValue(target, out var known) && TryPushCached(stack, known))
            return;

        var metatable = MetatableFor(target is Facade ? target : target.GetType(), isValue: false);
        var proxy = Proxy.Push(stack, Proxy.kObjectMark, kReleasedSlot, 0, metatable);

        // Only now, because making the userdata may have run finalisers that free slots.
        var slot = Occupy(target);
        proxy->Data = slot;
        stack.PushRegistered(env.Prelude.ProxyCache);
        lua_pushvalue(stack.State, -2);
        lua_rawseti(stack.State, -2, slot);
        stack.Pop();
    }

    /// <summary>The registry number of the metatable for a type's instances, or for a facade itself.</summary>
    public int MetatableFor(object owner, bool isValue)
    {
        if (metatables_.TryGetValue(owner, out var metatable))
            return metatable;

        var facade = owner as Facade ?? env.Surface.InstancesOf((Type)owner);
        return metatables_[owner] = BuildMetatable(facade, isValue);
    }

    /// <summary>
    /// A native object that holds a Lua function, which holds the object's proxy, is a cycle that neither collector
    /// can see whole. Letting go of the object once it is destroyed breaks it.
    /// </summary>
    public void ForgetSomeDestroyed()
    {
        for (var i = Math.Min(kChecksPerTidy, slots_.Count); i > 0; i--)
        {
            nextToCheck_ = (nextToCheck_ + 1) % slots_.Count;
            if (slots_[nextToCheck_] is { } target and not Remains && IsDestroyed(target))
                Replace(nextToCheck_, Remains.Of(target));
        }
    }

    public void Clear()
    {
        slots_.Clear();
        slotOf_.Clear();
    }

    private static int Finalise(LuaStack stack)
    {
        var proxy = Proxy.At(stack, 1, Proxy.kObjectMark);
        if (proxy is not null && proxy->Data != kReleasedSlot)
        {
            stack.Env.Proxies.Replace((int)proxy->Data, null);
            stack.Env.Proxies.freeSlots_.Push((int)proxy->Data);
            proxy->Data = kReleasedSlot;
        }

        return 0;
    }

    private bool IsDestroyed(object target) => isDestroyed_?.Invoke(target) ?? false;

    private bool TryPushCached(LuaStack stack, int slot)
    {
        stack.PushRegistered(env.Prelude.ProxyCache);
        var found = lua_rawgeti(stack.State, -1, slot) != LuaType.Nil;
        lua_copy(stack.State, -1, -2);
        stack.Pop(found ? 1 : 2);
        return found;
    }

    private int Occupy(object target)
    {
        if (!freeSlots_.TryPop(out var slot))
        {
            slot = slots_.Count;
            slots_.Add(null);
        }

        slots_[slot] = target;
        return slotOf_[target] = slot;
    }

    private void Replace(int slot, Remains? remains)
    {
        // The object may have a newer proxy by now, in another slot.
        if (slots_[slot] is { } target && slotOf_.GetValueOrDefault(target) == slot)
            slotOf_.Remove(target);
        slots_[slot] = remains;
    }

    private int BuildMetatable(Facade facade, bool isValue)
    {
        using var call = new LuaCall(env, env.Prelude.NewClass);
        call.Push(facade.Name);
        call.Push(facade.WhyEmpty);
        call.Push(isValue ? null : new InlineFunction("__gc", Finalise));
        call.Run(2);

        using var define = call.Result<LuaFunction>(1)!;
        foreach (var member in facade.Members)
        {
            using var definition = define.Begin();
            definition.Push(member.Kind.ToString());
            definition.Push(member.Name);
            definition.Push(member.Function);
            definition.Push(member.Function?.Results);
            definition.Push(member.Second);
            definition.Run(0);
        }

        return call.Stack.Register(call.FirstResult);
    }

    /// <summary>What a slot holds in place of an object that is gone.</summary>
    private sealed record Remains(string Description)
    {
        public static Remains Of(object destroyed) => new($"a destroyed {Names.Short(destroyed.GetType())}");
    }
}
