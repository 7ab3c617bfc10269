namespace Rickshaw.Engine;

/// <summary>A value in a record that does not fit its field; the store adds the file before it leaves the engine.</summary>
internal sealed class RecordFieldException(string field, string problem, Exception? inner = null) : Exception(problem, inner)
{
    /// <summary>Where in the record, e.g. "wheels[1].radius"; empty for the record as a whole.</summary>
    public string Field { get; } = field;
}
