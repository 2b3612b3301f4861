/*
 * Turns a reflected method into a typed delegate call, so that later sends need no reflection.
 * MessageDispatcher.Build passes each matching method to Create, which picks one of four nested
 * generic handlers by parameter count and return type. The handler binds its delegate while being
 * constructed, and MessageTable keeps it for later sends. Invoke then casts the component,
 * converts the argument if one is needed, and starts any returned routine.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A compiled call of one named operation on one component type. Built once per type and name through
/// an open-instance delegate, so a send costs a dictionary look-up and a delegate call.
/// </summary>
internal abstract class MessageHandler
{
    /// <summary>
    /// Decides the order of overloads in InvokeBest: those that match the message come first, then
    /// the rest. A handler without a parameter can therefore still be invoked with an argument,
    /// which it ignores.
    /// </summary>
    public abstract bool TakesArgument { get; }

    /// <summary>Calls the operation; false when the argument does not fit its parameter.</summary>
    public abstract bool Invoke(Component target, in MessageArg arg);

    /// <summary>
    /// Null means the method's shape cannot be a receiver, and MessageDispatcher.Build leaves it
    /// out. The component type is the concrete one, even when a base class declares the method, so
    /// the handlers' casts to T hold.
    /// </summary>
    public static MessageHandler? Create(Type componentType, MethodInfo method)
    {
        ParameterInfo[] ps = method.GetParameters();
        bool returnsRoutine = method.ReturnType == typeof(IEnumerator);
        if (ps.Length > 1 || (method.ReturnType != typeof(void) && !returnsRoutine) || method.IsGenericMethodDefinition)
            return null;
        if (ps.Length == 1 && (ps[0].ParameterType.IsByRef || ps[0].ParameterType.IsPointer))
            return null;
        if (ps.Length == 1)
            MessageArg.PrepareConverter(ps[0].ParameterType);
        // For example, IEnumerator Fade(float) on a Door component gives RoutineHandler1<Door,
        // float>.
        Type handlerType = ps.Length == 0
            ? (returnsRoutine ? typeof(RoutineHandler0<>) : typeof(Handler0<>)).MakeGenericType(componentType)
            : (returnsRoutine ? typeof(RoutineHandler1<,>) : typeof(Handler1<,>)).MakeGenericType(componentType, ps[0].ParameterType);
        return (MessageHandler)Activator.CreateInstance(handlerType, method)!;
    }

    /// <summary>
    /// With null as the first argument the delegate is open: its first parameter supplies the
    /// instance, so one delegate serves every component of the type.
    /// </summary>
    private static TDelegate Bind<TDelegate>(MethodInfo m) where TDelegate : Delegate =>
        (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), null, m);

    private static void Run(Component target, IEnumerator routine)
    {
        // A message to an iterator operation starts it as a routine of that behaviour.
        if (target is Behaviour b)
            b.StartCoroutine(routine);
    }

    private sealed class Handler0<T>(MethodInfo m) : MessageHandler where T : Component
    {
        private readonly Action<T> call = Bind<Action<T>>(m);
        public override bool TakesArgument => false;

        public override bool Invoke(Component target, in MessageArg arg)
        {
            call((T)target);
            return true;
        }
    }

    private sealed class Handler1<T, TArg>(MethodInfo m) : MessageHandler where T : Component
    {
        private readonly Action<T, TArg> call = Bind<Action<T, TArg>>(m);
        public override bool TakesArgument => true;

        public override bool Invoke(Component target, in MessageArg arg)
        {
            // On false nothing has been called, and InvokeBest goes on to the next overload.
            if (!arg.TryGet(out TArg value))
                return false;
            call((T)target, value);
            return true;
        }
    }

    private sealed class RoutineHandler0<T>(MethodInfo m) : MessageHandler where T : Component
    {
        private readonly Func<T, IEnumerator> call = Bind<Func<T, IEnumerator>>(m);
        public override bool TakesArgument => false;

        public override bool Invoke(Component target, in MessageArg arg)
        {
            Run(target, call((T)target));
            return true;
        }
    }

    private sealed class RoutineHandler1<T, TArg>(MethodInfo m) : MessageHandler where T : Component
    {
        private readonly Func<T, TArg, IEnumerator> call = Bind<Func<T, TArg, IEnumerator>>(m);
        public override bool TakesArgument => true;

        public override bool Invoke(Component target, in MessageArg arg)
        {
            if (!arg.TryGet(out TArg value))
                return false;
            Run(target, call((T)target, value));
            return true;
        }
    }
}
