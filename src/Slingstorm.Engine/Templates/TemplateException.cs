namespace Slingstorm.Engine;

/// <summary>A template file that cannot be built: names the file, the entity (a path from the root) and the field.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string file, string? entity, string? field, string problem, Exception? inner = null)
        : base(Describe(file, entity, field, problem), inner)
    {
        File = file;
        Entity = entity;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string? Entity { get; }
    public string? Field { get; }
    public string Problem { get; }

    private static string Describe(string file, string? entity, string? field, string problem)
    {
        var where = file;
        if (entity is not null) where += $": entity '{entity}'";
        if (field is not null) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
