/*
 * Checks the record that describes one item on a selection screen, both built in code and loaded
 * from JSON resources. Model and sound are kept as registry names: a setter finds or registers the
 * object it is given, and a getter looks the name up when it is read. GameTestRuntime.Create
 * therefore comes first in the tests that build records, and before the load in the others, since
 * Runtime.Current holds the registries. The loading tests write their JSON into a temporary
 * folder, start a runtime on it and load by a path relative to it.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class SelectionScreenAssetTests
{
    [Fact]
    public void NewRecord_HoldsTheTypeDefaults()
    {
        GameTestRuntime.Create();
        var record = new SelectionScreenAsset();

        Assert.Null(record.ObjectUniqueKey);
        Assert.Equal(0f, record.CostInNormalCurrency);
        Assert.Equal(0f, record.CostInSpecialCurrency);
        // The four flags share one assertion, so a single true among them is enough to fail it.
        Assert.False(record.IsVideoAdUnlockable || record.IsBuyableWithMoney || record.IsLocked || record.IsSelected);
        // A reference that was never set reads as null, while one that names something
        // unregistered throws on reading.
        Assert.Null(record.SpecialSound);
        Assert.Null(record.ObjectName);
        Assert.Null(record.ObjectDescription);
        Assert.Null(record.TemplateObject);
    }

    [Fact]
    public void Properties_RoundTrip_AndTouchNeitherSettingsNorTheBus()
    {
        GameTestRuntime.Create();
        var heard = 0;
        // Counting starts before the model, the clip and the record exist, so the zero checked at
        // the end covers registering them as well as setting each property.
        SystemEventCannon.ListenToEvents((_, _) => heard++);
        var model = Runtime.Current.Templates.Define("Rickshaw Blue", _ => { });
        var horn = Clip("horn");
        Runtime.Current.Audio.Clips.Register(horn);

        var record = new SelectionScreenAsset
        {
            ObjectUniqueKey = "1",
            CostInNormalCurrency = 750f,
            CostInSpecialCurrency = 12f,
            IsVideoAdUnlockable = true,
            IsBuyableWithMoney = true,
            IsLocked = true,
            SpecialSound = horn,
            ObjectName = "Blue Bird",
            ObjectDescription = "Light and quick.",
            TemplateObject = model,
            IsSelected = true,
        };

        Assert.Equal("1", record.ObjectUniqueKey);
        Assert.Equal(750f, record.CostInNormalCurrency);
        Assert.Equal(12f, record.CostInSpecialCurrency);
        Assert.True(record.IsVideoAdUnlockable);
        Assert.True(record.IsBuyableWithMoney);
        Assert.True(record.IsLocked);
        Assert.Same(horn, record.SpecialSound);
        Assert.Equal("Blue Bird", record.ObjectName);
        Assert.Equal("Light and quick.", record.ObjectDescription);
        Assert.Same(model, record.TemplateObject);
        Assert.True(record.IsSelected);
        Assert.Equal(0, heard);
        // IsLocked was set to true above, so a setter that wrote through to the settings under
        // this key would have left it behind.
        Assert.False(StoredSettings.HasKey("isLocked"));
    }

    [Fact]
    public void TemplateObject_SetToAnUnregisteredObject_RegistersItUnderItsName()
    {
        GameTestRuntime.Create();
        var loose = new SceneObject("Loose Model");
        var record = new SelectionScreenAsset { TemplateObject = loose };

        Assert.Same(loose, record.TemplateObject);
        // The registry hands back the very object that was assigned, so the setter stored that
        // instance under its name and not a copy.
        Assert.Same(loose, Runtime.Current.Templates.Get("Loose Model"));
    }

    [Fact]
    public void SpecialSound_SetToAnUnregisteredClip_RegistersItUnderItsName()
    {
        GameTestRuntime.Create();
        var bell = Clip("bell");

        // No Register call comes before this; the setter alone has to put the clip in the
        // registry, or the getter would have nothing to find.
        var record = new SelectionScreenAsset { SpecialSound = bell };

        Assert.Same(bell, record.SpecialSound);
        Assert.Same(bell, Runtime.Current.Audio.Clips.Get("bell"));
    }

    [Fact]
    public void TemplateObject_SetToARegisteredObject_StoresTheNameItIsRegisteredUnder()
    {
        GameTestRuntime.Create();
        // The object's own name differs from the name it is registered under, which lets the
        // assertions tell which of the two the setter keeps.
        var model = new SceneObject("display name");
        Runtime.Current.Templates.Register("Rickshaw Green", model);

        var record = new SelectionScreenAsset { TemplateObject = model };

        Assert.Same(model, record.TemplateObject);
        // A setter that went by the object's own name would have added a second entry here. Its
        // absence shows that the setter recognises an object that is already registered.
        Assert.False(Runtime.Current.Templates.TryGet("display name", out _));
    }

    [Fact]
    public void LoadedRecords_TakeEveryFieldFromTheirJson_InFileOrder()
    {
        using var resources = new TempFolder();
        Directory.CreateDirectory(Path.Combine(resources.Path, "Vehicles"));
        // The values of specialSound and templateObject are registry names, so a clip "bell" and a
        // template "Rickshaw Yellow" must be registered before those properties are read.
        File.WriteAllText(Path.Combine(resources.Path, "Vehicles", "0.json"), """
            {
              "objectUniqueKey": "0",
              "costInNormalCurrency": 0,
              "costInSpecialCurrency": 0,
              "isVideoAdUnlockable": false,
              "isBuyableWithMoney": false,
              "isLocked": false,
              "specialSound": "bell",
              "objectName": "Old Faithful",
              "objectDescription": "The first rickshaw.",
              "templateObject": "Rickshaw Yellow",
              "isSelected": true
            }
            """);
        // This record sets the flags opposite to the first one, and 1200.5 is exact in a float, so
        // the price can be compared without a tolerance.
        File.WriteAllText(Path.Combine(resources.Path, "Vehicles", "1.json"), """
            {
              "objectUniqueKey": "1",
              "costInNormalCurrency": 1200.5,
              "costInSpecialCurrency": 9,
              "isVideoAdUnlockable": true,
              "isBuyableWithMoney": true,
              "isLocked": true,
              "specialSound": "horn",
              "objectName": "Sky Queen",
              "objectDescription": "Fast.",
              "templateObject": "Rickshaw Red",
              "isSelected": false
            }
            """);
        // The templates and clips are registered after this call because they go into the runtime
        // it makes current; registered earlier, they would belong to a previous one.
        GameTestRuntime.Create(resourceFolder: resources.Path);
        var yellow = Runtime.Current.Templates.Define("Rickshaw Yellow", _ => { });
        var red = Runtime.Current.Templates.Define("Rickshaw Red", _ => { });
        var bell = Clip("bell");
        var horn = Clip("horn");
        Runtime.Current.Audio.Clips.Register(bell);
        Runtime.Current.Audio.Clips.Register(horn);

        // The result follows the file names, so index 0 is 0.json and index 1 is 1.json. The
        // assertions below rely on that order.
        var records = Resources.LoadAll<SelectionScreenAsset>("Vehicles");

        Assert.Equal(2, records.Length);
        Assert.Equal("0", records[0].ObjectUniqueKey);
        Assert.Same(bell, records[0].SpecialSound);
        Assert.Equal("Old Faithful", records[0].ObjectName);
        Assert.Equal("The first rickshaw.", records[0].ObjectDescription);
        Assert.Same(yellow, records[0].TemplateObject);
        Assert.True(records[0].IsSelected);
        Assert.False(records[0].IsLocked);
        var second = records[1];
        Assert.Equal("1", second.ObjectUniqueKey);
        Assert.Equal(1200.5f, second.CostInNormalCurrency);
        Assert.Equal(9f, second.CostInSpecialCurrency);
        Assert.True(second.IsVideoAdUnlockable);
        Assert.True(second.IsBuyableWithMoney);
        Assert.True(second.IsLocked);
        Assert.Same(horn, second.SpecialSound);
        Assert.Equal("Sky Queen", second.ObjectName);
        Assert.Same(red, second.TemplateObject);
        Assert.False(second.IsSelected);
    }

    [Fact]
    public void LoadedRecord_NamingAnUnregisteredTemplateOrClip_FailsWithAnErrorNamingIt()
    {
        using var resources = new TempFolder();
        File.WriteAllText(Path.Combine(resources.Path, "Ghost.json"),
            """{ "objectUniqueKey": "7", "templateObject": "Rickshaw Ghost", "specialSound": "wail" }""");
        GameTestRuntime.Create(resourceFolder: resources.Path);
        // Loading succeeds although neither name is registered, because names are resolved only
        // when the properties are read.
        var record = Resources.Load<SelectionScreenAsset>("Ghost");

        // ThrowsAny accepts any exception type; what the test fixes is that the message contains
        // the missing name.
        var missingModel = Assert.ThrowsAny<Exception>(() => record.TemplateObject);
        var missingSound = Assert.ThrowsAny<Exception>(() => record.SpecialSound);

        Assert.Contains("Rickshaw Ghost", missingModel.Message);
        Assert.Contains("wail", missingSound.Message);
    }

    [Fact]
    public void UnlockInTheLoadedRecord_LastsForTheRun_AndARestartReadsTheStoredLock()
    {
        using var resources = new TempFolder();
        File.WriteAllText(Path.Combine(resources.Path, "Locked.json"), """{ "objectUniqueKey": "3", "isLocked": true }""");
        GameTestRuntime.Create(resourceFolder: resources.Path);
        // Changes the record in memory only. The next load of the same path must see false, so
        // loads within one runtime share the record's state.
        Resources.Load<SelectionScreenAsset>("Locked").IsLocked = false;

        Assert.False(Resources.Load<SelectionScreenAsset>("Locked").IsLocked);

        // A second runtime on the same folder plays the part of a restart. The file still says
        // true, so the lock is back.
        GameTestRuntime.Create(resourceFolder: resources.Path);
        Assert.True(Resources.Load<SelectionScreenAsset>("Locked").IsLocked);
    }

    /// <summary>
    /// Builds a clip that is in no registry until a test or a setter puts it there. Clips are
    /// compared by reference and found by name, so the 64 zeros inside play no part.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[64], 22050);
}
