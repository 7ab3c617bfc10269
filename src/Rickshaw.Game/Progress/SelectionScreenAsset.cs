using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>
/// One selectable object of an object-selection page, authored as a resource record (JSON property names
/// are the field names). The model and the sound are stored by their registered names and resolved on
/// read. Only the lock and selection flags change while the game runs, and only in the loaded record.
/// </summary>
public sealed class SelectionScreenAsset
{
    private string? objectUniqueKey;
    private float costInNormalCurrency;
    private float costInSpecialCurrency;
    private bool isVideoAdUnlockable;
    private bool isBuyableWithMoney;
    private bool isLocked;
    private string? specialSound;
    private string? objectName;
    private string? objectDescription;
    private string? templateObject;
    private bool isSelected;

    /// <summary>Identity within its list; in the vehicle list the decimal index of the vehicle.</summary>
    public string? ObjectUniqueKey
    {
        get => objectUniqueKey;
        set => objectUniqueKey = value;
    }

    public float CostInNormalCurrency
    {
        get => costInNormalCurrency;
        set => costInNormalCurrency = value;
    }

    public float CostInSpecialCurrency
    {
        get => costInSpecialCurrency;
        set => costInSpecialCurrency = value;
    }

    public bool IsVideoAdUnlockable
    {
        get => isVideoAdUnlockable;
        set => isVideoAdUnlockable = value;
    }

    public bool IsBuyableWithMoney
    {
        get => isBuyableWithMoney;
        set => isBuyableWithMoney = value;
    }

    public bool IsLocked
    {
        get => isLocked;
        set => isLocked = value;
    }

    /// <summary>The registered name of the object's sound clip; carried in the record, played by no screen.</summary>
    public string? SpecialSound
    {
        get => specialSound;
        set => specialSound = value;
    }

    public string? ObjectName
    {
        get => objectName;
        set => objectName = value;
    }

    public string? ObjectDescription
    {
        get => objectDescription;
        set => objectDescription = value;
    }

    /// <summary>
    /// The object's model: the template registered under the stored name, null when the record names none.
    /// A name that no template carries fails with an error naming it. Setting stores the name the object is
    /// registered under, registering it under its own name first if it is not registered yet.
    /// </summary>
    public SceneObject? TemplateObject
    {
        get => string.IsNullOrEmpty(templateObject) ? null : Runtime.Current.Templates.Get(templateObject);
        set => templateObject = value is null ? null : RegisteredName(value);
    }

    public bool IsSelected
    {
        get => isSelected;
        set => isSelected = value;
    }

    private static string RegisteredName(SceneObject template)
    {
        var templates = Runtime.Current.Templates;
        foreach (var name in templates.Names)
        {
            if (templates.TryGet(name, out var registered) && ReferenceEquals(registered, template)) return name;
        }
        templates.Register(template.Name, template);
        return template.Name;
    }
}
