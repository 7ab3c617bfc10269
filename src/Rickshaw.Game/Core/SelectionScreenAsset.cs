using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// One selectable object of an object-selection page, authored as a resource record (JSON property names
/// are the field names). The model and the sound are stored by their registered names and resolved on
/// read. Only the lock and selection flags change while the game runs, and only in the loaded record.
/// </summary>
public sealed class SelectionScreenAsset
{
#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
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
#pragma warning restore IDE1006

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

    /// <summary>
    /// The object's sound: the clip registered under the stored name, null when the record names none; a
    /// name no clip carries fails with an error naming it. Carried in the record, played by no screen.
    /// Setting stores the clip's name, registering the clip first if its name is not bound to it yet.
    /// </summary>
    public AudioClip? SpecialSound
    {
        get => string.IsNullOrEmpty(specialSound) ? null : Runtime.Current.Audio.Clips.Get(specialSound);
        set => specialSound = value is null ? null : RegisteredName(value);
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

    /// <summary>The template name the record stores, unresolved (null when it names none).</summary>
    public string? TemplateName => templateObject;

    public bool IsSelected
    {
        get => isSelected;
        set => isSelected = value;
    }

    private static string RegisteredName(AudioClip clip)
    {
        var clips = Runtime.Current.Audio.Clips;
        if (!clips.TryGet(clip.Name, out var registered) || !ReferenceEquals(registered, clip)) clips.Register(clip);
        return clip.Name;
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
