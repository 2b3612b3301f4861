namespace Engine;

/// <summary>
/// The application the game is embedded in, as the game sees it: a named method that takes one string.
/// The desktop build and the tests each supply their own; the engine and the game know none of them.
/// </summary>
public interface IHostBridge
{
    /// <summary>Invokes the host's method <paramref name="method"/> with <paramref name="parameter"/>. Answers, if any, come later through <see cref="HostAnswers"/>.</summary>
    void Call(string method, string parameter);
}
