using System.Collections;

namespace Tarvik.Lua;

/// <summary>Where native code takes the steps of a routine, a Lua function runs as a coroutine.</summary>
internal sealed class RoutineConverter : ObjectConverter<IEnumerator>
{
    public override string Expected => "function";

    protected override bool CanAdapt(LuaStack stack, LuaType type) => type == LuaType.Function;

    protected override IEnumerator Adapt(LuaStack stack, int index) => new LuaRoutine(new LuaFunction(stack, index));

    /// <summary>Each step runs to the next yield. A function that is yielded becomes further steps.</summary>
    private sealed class LuaRoutine : IEnumerator, IDisposable
    {
        private readonly LuaFunction step_;

        public LuaRoutine(LuaFunction body)
        {
            using (body)
            {
                using var call = new LuaCall(body.Env, body.Env.Prelude.Routine);
                call.Push(body);
                step_ = call.RunFor<LuaFunction>()!;
            }
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (step_.Env.IsClosed)
                return false;

            using var call = step_.Begin();
            call.Run(2);
            var yielded = call.Result<object>(1);
            Current = yielded is LuaFunction steps ? new LuaRoutine(steps) : yielded;
            return call.Result<bool>(0);
        }

        public void Reset() => throw new NotSupportedException("A coroutine cannot be started over.");

        public void Dispose() => step_.Dispose();
    }
}
