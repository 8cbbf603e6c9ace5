using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Hewstead.Game.Content;

/// <summary>Reads a designer data file; any problem becomes one message that names the file and the place.</summary>
public static class DataFile
{
    /// <exception cref="InvalidDataException">The text is not JSON of the expected shape, or holds null.</exception>
    public static T Read<T>(string json, string fileName, JsonTypeInfo<T> shape, string what)
    {
        try
        {
            return JsonSerializer.Deserialize(json, shape)
                ?? throw new InvalidDataException($"{fileName}: holds null instead of {what}.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: {e.Path ?? "$"} (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    /// <summary>A rule a data file breaks, in the one message form: file, entry, problem.</summary>
    public static InvalidDataException Problem(string fileName, string entry, string problem) => new($"{fileName}: {entry} {problem}");
}
