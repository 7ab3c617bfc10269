using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// The keys of the objects chosen on the two object-selection pages, for this run only. Key A is the
/// vehicle; the gameplay scene reads it as the decimal index into its vehicle list.
/// </summary>
public sealed class SelectionObjectStateManager : Behaviour
{
    private string? _currenlySelectedSelectionObjectAKey;
    private string? _currenlySelectedSelectionObjectBKey;

    public string? CurrenlySelectedSelectionObjectAKey
    {
        get => _currenlySelectedSelectionObjectAKey;
        set => _currenlySelectedSelectionObjectAKey = value;
    }

    public string? CurrenlySelectedSelectionObjectBKey
    {
        get => _currenlySelectedSelectionObjectBKey;
        set => _currenlySelectedSelectionObjectBKey = value;
    }
}
