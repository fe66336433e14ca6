namespace Upright.Engine;

public interface ILogSink
{
    void Write(LogLevel level, string line);
}
