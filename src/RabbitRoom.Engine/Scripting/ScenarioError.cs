namespace RabbitRoom.Engine.Scripting;

/// <summary>A failed expectation or a line the runner cannot read, with the line it happened on.</summary>
public sealed class ScenarioError : Exception
{
    public ScenarioError(int line, string message) : base($"line {line}: {message}") => Line = line;
    public int Line { get; }
}
