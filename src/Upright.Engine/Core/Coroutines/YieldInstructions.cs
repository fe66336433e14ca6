namespace Upright.Engine;

/// <summary>Waits this many seconds of scaled game time (a time scale of 0.01 makes it 100 times longer).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled game seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame has been drawn, before destroyed objects are removed.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>Shared instance; the wait carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>Shared instance; the wait carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once per frame; the sequence resumes when it returns true.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>Checked once per frame; the sequence resumes when it returns false.</summary>
    public Func<bool> Condition { get; } = condition;
}
