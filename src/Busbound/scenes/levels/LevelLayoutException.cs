namespace Busbound.Scenes.Levels;

/// <summary>A level layout that cannot be played: the message names the file and the field.</summary>
public sealed class LevelLayoutException : Exception
{
    public LevelLayoutException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    public LevelLayoutException()
    {
        File = "";
        Field = "";
    }

    public LevelLayoutException(string message)
        : base(message)
    {
        File = "";
        Field = "";
    }

    public LevelLayoutException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "";
        Field = "";
    }

    public string File { get; }

    public string Field { get; }
}
