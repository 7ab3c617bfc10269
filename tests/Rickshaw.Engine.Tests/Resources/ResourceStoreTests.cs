/*
 * Checks how JSON files become typed records: which fields are filled, how instances are cached
 * and shared, and how bad files and bad paths are reported. Tests write files into a temporary
 * folder and load them through a store rooted there, with the private types below as record
 * shapes. xUnit builds a new instance of the class for each case, so folder and cache start fresh.
 * Failures are expected as ResourceException, and the tests inspect the message because it must
 * lead a data author to the file and field.
 */
namespace Rickshaw.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// Files give the member's name. A bare number is refused, even 1, which is Taxi's value.
    /// </summary>
    private enum VehicleKind
    {
        Rickshaw,
        Taxi,
    }

    /// <summary>
    /// Several names are joined by commas: "Left, Right" becomes 1 | 2. One unknown name in the
    /// list makes the whole value fail.
    /// </summary>
    [Flags]
    private enum Doors
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>A nested record: data in private fields, read through properties.</summary>
    private sealed class Part
    {
#pragma warning disable IDE1006 // a test record's fields carry the names the data files use
        /// <summary>
        /// These two defaults show up in the list test, where one part gives only a name and keeps
        /// weight 1, and the other gives only a weight and keeps "part".
        /// </summary>
        private string name = "part";
        private float weight = 1f;
#pragma warning restore IDE1006

        public string Name => name;

        public float Weight => weight;
    }

    /// <summary>
    /// In .NET, asking a derived type for its fields leaves out private ones declared on its base,
    /// so a value arriving here shows that the base type is searched as well.
    /// </summary>
    private class Record
    {
#pragma warning disable IDE1006 // a test record's fields carry the names the data files use
        private string objectUniqueKey = "";
#pragma warning restore IDE1006

        public string ObjectUniqueKey { get => objectUniqueKey; set => objectUniqueKey = value; }
    }

    /// <summary>The shape of the game's records: private fields on the type and its base, properties in front.</summary>
    private sealed class Vehicle : Record
    {
#pragma warning disable IDE1006 // a test record's fields carry the names the data files use
        /// <summary>
        /// Field names here are the keys in the JSON, matched letter for letter, so renaming one
        /// breaks the test files. The initial values are what a record keeps when its file leaves
        /// the field out.
        /// </summary>
        private string title = "untitled";
        private bool unlocked = false;
        private int price = 100;
        private long distance = 0;
        private float speed = 5f;
        private double range = 0;
        private VehicleKind kind = VehicleKind.Rickshaw;
        private Doors doors = Doors.None;
        private Color paint = Color.White;
        /// <summary>
        /// Accepts null from a file, unlike the plain int fields: null for wheels is an error.
        /// </summary>
        private int? seats = null;
        private string[] tags = [];
        private List<string> colours = new();
        private Part engine = new();
        private List<Part> parts = new();
        /// <summary>
        /// A readonly field is still filled: the taxi file replaces 3 with 4.
        /// </summary>
        private readonly int wheels = 3;
#pragma warning restore IDE1006
        /// <summary>
        /// A public field counts as a record field under its own name, so its key has a capital
        /// letter.
        /// </summary>
        public string Nickname = "";

        public string Title { get => title; set => title = value; }

        public bool Unlocked { get => unlocked; set => unlocked = value; }

        public int Price => price;

        public long Distance => distance;

        public float Speed => speed;

        public double Range => range;

        public VehicleKind Kind => kind;

        public Doors Doors => doors;

        public Color Paint => paint;

        public int? Seats => seats;

        public string[] Tags => tags;

        public List<string> Colours => colours;

        public Part Engine => engine;

        public List<Part> Parts => parts;

        public int Wheels => wheels;

        /// <summary>An auto-property: its hidden backing field is not a record field.</summary>
        public int Rank { get; set; } = 1;
    }

    /// <summary>
    /// A small second shape, unrelated to Vehicle, which lets one path be requested as two
    /// incompatible types.
    /// </summary>
    private sealed class Level
    {
#pragma warning disable IDE1006 // a test record's fields carry the names the data files use
        private int number = 0;
#pragma warning restore IDE1006

        public int Number => number;
    }

    private readonly TempFolder _folder = new();
    private readonly ResourceStore _store;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// store is given its path.
    /// </summary>
    public ResourceStoreTests() => _store = new ResourceStore(_folder.Path);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Turns a resource path into the file name the messages should contain: "Vehicles/ghost"
    /// becomes the segments "Vehicles" and "ghost.json", which the folder helper joins.
    /// </summary>
    private string FileOf(string path) => _folder.File((path + ".json").Split('/'));

    [Fact]
    public void Load_FillsFieldsByExactName_PrivateAndInherited_EveryKindOfValue()
    {
        // The comment and the comma after the last entry are not strict JSON, so this also
        // requires the reader to tolerate both. The distance of 5,000,000,000 is beyond the int
        // range and shows that long values are not narrowed.
        _folder.Write("Vehicles/taxi.json", """
            {
              // designers leave notes in data files
              "objectUniqueKey": "vehicle_taxi",
              "title": "Sky Taxi",
              "unlocked": true,
              "price": 2500,
              "distance": 5000000000,
              "speed": 12.5,
              "range": 0.125,
              "kind": "Taxi",
              "doors": "Left, Right",
              "paint": "#ff8000",
              "seats": 4,
              "tags": ["fast", "yellow"],
              "colours": ["red"],
              "engine": { "name": "turbo", "weight": 80 },
              "parts": [ { "name": "rotor" }, { "weight": 2.5 } ],
              "wheels": 4,
              "Nickname": "Bee",
            }
            """);

        var taxi = _store.Load<Vehicle>("Vehicles/taxi");

        Assert.Equal("vehicle_taxi", taxi.ObjectUniqueKey);
        Assert.Equal("Sky Taxi", taxi.Title);
        Assert.True(taxi.Unlocked);
        Assert.Equal(2500, taxi.Price);
        Assert.Equal(5_000_000_000L, taxi.Distance);
        Assert.Equal(12.5f, taxi.Speed);
        Assert.Equal(0.125, taxi.Range);
        Assert.Equal(VehicleKind.Taxi, taxi.Kind);
        Assert.Equal(Doors.Left | Doors.Right, taxi.Doors);
        Assert.Equal(Color.FromHex("#ff8000"), taxi.Paint);
        Assert.Equal(4, taxi.Seats);
        Assert.Equal(new[] { "fast", "yellow" }, taxi.Tags);
        Assert.Equal(new List<string> { "red" }, taxi.Colours);
        Assert.Equal(("turbo", 80f), (taxi.Engine.Name, taxi.Engine.Weight));
        // Each list element starts from a newly constructed Part, so fields missing from one
        // element hold the defaults and not values from its neighbour.
        Assert.Equal(new[] { ("rotor", 1f), ("part", 2.5f) }, taxi.Parts.Select(p => (p.Name, p.Weight)));
        Assert.Equal(4, taxi.Wheels);
        Assert.Equal("Bee", taxi.Nickname);
    }

    [Fact]
    public void Load_KeepsConstructionValues_ForFieldsTheFileLeavesOut()
    {
        // A written null differs from a missing field. Seats is null by default, so it is tags,
        // which starts as an empty array, that shows null being stored.
        _folder.Write("Vehicles/plain.json", """{ "title": "Plain", "seats": null, "tags": null }""");

        var plain = _store.Load<Vehicle>("Vehicles/plain");

        Assert.Equal("Plain", plain.Title);
        Assert.False(plain.Unlocked);
        Assert.Equal(100, plain.Price);
        Assert.Equal(5f, plain.Speed);
        Assert.Equal(VehicleKind.Rickshaw, plain.Kind);
        Assert.Equal(Color.White, plain.Paint);
        Assert.Null(plain.Seats);
        Assert.Null(plain.Tags);
        Assert.Equal("part", plain.Engine.Name);
        Assert.Equal(3, plain.Wheels);
        Assert.Equal(1, plain.Rank);
    }

    [Fact]
    public void Load_ReturnsTheSameInstance_SoChangesStayForTheRun()
    {
        _folder.Write("Vehicles/taxi.json", """{ "title": "Sky Taxi" }""");

        var first = _store.Load<Vehicle>("Vehicles/taxi");
        first.Unlocked = true;
        // The file changing under a running game does not matter: the run keeps the record it loaded.
        _folder.Write("Vehicles/taxi.json", """{ "title": "Edited" }""");
        var again = _store.Load<Vehicle>("Vehicles/taxi");

        Assert.Same(first, again);
        Assert.True(again.Unlocked);
        Assert.Equal("Sky Taxi", again.Title);
        // Listing the folder must arrive at the same cache entry as loading by path, so the
        // changed instance comes back here too.
        Assert.Same(first, Assert.Single(_store.LoadAll<Vehicle>("Vehicles")));
    }

    [Fact]
    public void Load_ReadsRecordsAtTheTopOfTheFolder()
    {
        _folder.Write("PlayerSaveState.json", """{ "number": 7 }""");

        Assert.Equal(7, _store.Load<Level>("PlayerSaveState").Number);
    }

    [Fact]
    public void LoadAll_ReturnsDirectFilesInOrdinalNameOrder_AndSharesInstancesWithLoad()
    {
        // The number stored is just the length of the name, so "10" holds 2; records are told
        // apart below by instance, not by content.
        foreach (var name in new[] { "a", "10", "B", "2", "1" }) _folder.Write($"Levels/{name}.json", $$"""{ "number": {{name.Length}} }""");
        // Three things the listing must pass over: another extension, a name that merely contains
        // ".json", and a record in a subfolder. The second holds broken JSON, so reading it would
        // throw.
        _folder.Write("Levels/notes.txt", "not a record");
        _folder.Write("Levels/old.json.bak", "{");
        _folder.Write("Levels/Hard/9.json", """{ "number": 9 }""");

        var levels = _store.LoadAll<Level>("Levels");
        // A slash at the end of the folder is accepted and leads to the same cached records.
        var again = _store.LoadAll<Level>("Levels/");

        // Ordinal order compares character codes: "10" comes before "2", and capital B before
        // small a. Numeric or dictionary sorting would give a different sequence.
        var expectedOrder = new[] { "1", "10", "2", "B", "a" };
        Assert.Equal(expectedOrder.Length, levels.Length);
        for (var i = 0; i < levels.Length; i++)
        {
            Assert.Same(_store.Load<Level>($"Levels/{expectedOrder[i]}"), levels[i]);
            Assert.Same(levels[i], again[i]);
        }
        // The array is new on each call while its elements are shared, so a caller may reorder its
        // array without disturbing the next one.
        Assert.NotSame(levels, again);
    }

    [Fact]
    public void LoadAll_OfAnEmptyFolder_IsEmpty_AndOfAMissingFolderNamesIt()
    {
        Directory.CreateDirectory(_folder.File("Empty"));

        Assert.Empty(_store.LoadAll<Level>("Empty"));
        // A missing folder throws where an existing empty one gives an empty result, so a mistyped
        // name is not mistaken for having no records.
        var e = Assert.Throws<ResourceException>(() => _store.LoadAll<Level>("Vehicle"));
        Assert.Contains("'Vehicle'", e.Message);
        Assert.Contains(_folder.File("Vehicle"), e.Message);
    }

    [Fact]
    public void Load_OfAMissingFile_NamesThePathAndTheFileItLookedFor()
    {
        var e = Assert.Throws<ResourceException>(() => _store.Load<Vehicle>("Vehicles/ghost"));

        Assert.Contains("'Vehicles/ghost'", e.Message);
        Assert.Contains(FileOf("Vehicles/ghost"), e.Message);
    }

    /// <summary>
    /// The second value is the path of the failing field: dots lead into nested records and
    /// brackets hold a zero-based index, so a typo in the second part is "parts[1].nmae". Cases
    /// cover wrong kinds, a fraction for an int, overflow (3000000000 for int, 1e39 for float),
    /// null for a plain int, unknown and repeated keys, and property names used in place of fields.
    /// For broken syntax the path is the last place reached: a missing comma after "b" reports
    /// "tags[1]".
    /// </summary>
    [Theory]
    [InlineData("""{ "price": "cheap" }""", "price")]
    [InlineData("""{ "price": 1.5 }""", "price")]
    [InlineData("""{ "price": 3000000000 }""", "price")]
    [InlineData("""{ "speed": 1e39 }""", "speed")]
    [InlineData("""{ "unlocked": "yes" }""", "unlocked")]
    [InlineData("""{ "kind": "Plane" }""", "kind")]
    [InlineData("""{ "kind": 1 }""", "kind")]
    [InlineData("""{ "doors": "Left, Top" }""", "doors")]
    [InlineData("""{ "paint": "orange" }""", "paint")]
    [InlineData("""{ "wheels": null }""", "wheels")]
    [InlineData("""{ "tags": "fast" }""", "tags")]
    [InlineData("""{ "tags": ["fast", 1] }""", "tags[1]")]
    [InlineData("""{ "engine": { "weight": "heavy" } }""", "engine.weight")]
    [InlineData("""{ "engine": 5 }""", "engine")]
    [InlineData("""{ "parts": [ { "name": "a" }, { "nmae": "b" } ] }""", "parts[1].nmae")]
    [InlineData("""{ "prise": 5 }""", "prise")]
    [InlineData("""{ "Title": "by its property name" }""", "Title")]
    [InlineData("""{ "Rank": 2 }""", "Rank")]
    [InlineData("""{ "price": 1, "price": 2 }""", "price")]
    [InlineData("""{ "title": "a", "price": }""", "price")]
    [InlineData("""{ "engine": { "name": "turbo" """, "engine.name")]
    [InlineData("""{ "parts": [ {}, { "weight": } ] }""", "parts[1].weight")]
    [InlineData("""{ "tags": [ "a", "b" "c" ] }""", "tags[1]")]
    [InlineData("""{ "parts": [ {}, { "weight": 1 } ] ]""", "parts")]
    public void BrokenRecord_FailsNamingTheFileAndTheField(string json, string field)
    {
        _folder.Write("Vehicles/broken.json", json);

        var e = Assert.Throws<ResourceException>(() => _store.Load<Vehicle>("Vehicles/broken"));

        Assert.Contains(FileOf("Vehicles/broken"), e.Message);
        // The closing quote makes the match exact: an error reported at 'engine.weight' would not
        // satisfy a case expecting 'engine'.
        Assert.Contains($"field '{field}'", e.Message);
    }

    /// <summary>
    /// Empty text, an array and a bare string have no field to blame, so only the file is required
    /// in the message.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"taxi\"")]
    public void RecordThatIsNotAnObject_FailsNamingTheFile(string json)
    {
        _folder.Write("Vehicles/odd.json", json);

        var e = Assert.Throws<ResourceException>(() => _store.Load<Vehicle>("Vehicles/odd"));

        Assert.Contains(FileOf("Vehicles/odd"), e.Message);
    }

    [Fact]
    public void TypoInFieldCase_SuggestsTheFieldMeant()
    {
        _folder.Write("Vehicles/typo.json", """{ "ObjectUniqueKey": "k" }""");

        var e = Assert.Throws<ResourceException>(() => _store.Load<Vehicle>("Vehicles/typo"));

        // The comparison is case-sensitive, so repeating the wrong key from the file is not
        // enough; the message has to offer the real field name.
        Assert.Contains("'objectUniqueKey'", e.Message);
    }

    [Fact]
    public void BrokenRecord_IsNotCached_AndFailsAgainTheSameWay()
    {
        _folder.Write("Vehicles/broken.json", """{ "price": "cheap" }""");

        var first = Assert.Throws<ResourceException>(() => _store.Load<Vehicle>("Vehicles/broken"));
        // If the half-filled record had been cached by the first attempt, this call would return
        // it and not throw.
        var second = Assert.Throws<ResourceException>(() => _store.Load<Vehicle>("Vehicles/broken"));

        Assert.Equal(first.Message, second.Message);
    }

    /// <summary>
    /// Paths are refused for their form, not for where they end up: "./Vehicles/taxi" and
    /// "Vehicles//taxi" point at a file that exists inside the folder and are still turned down.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Vehicles/../../secret")]
    [InlineData("Vehicles/..")]
    [InlineData("./Vehicles/taxi")]
    [InlineData("/etc/passwd")]
    [InlineData("Vehicles\\taxi")]
    [InlineData("C:/secret")]
    [InlineData("Vehicles//taxi")]
    [InlineData("")]
    public void PathThatCouldLeaveTheFolder_IsRefused(string path)
    {
        // A real record just outside the resource folder: a path that escaped would load it.
        var resources = _folder.File("Resources");
        _folder.Write("secret.json", """{ "title": "outside" }""");
        _folder.Write("Resources/Vehicles/taxi.json", """{ "title": "inside" }""");
        // A store rooted one level deeper than the shared one, so that "../secret" lands on the
        // file written above and still lies within the temporary folder.
        var store = new ResourceStore(resources);

        var e = Assert.Throws<ResourceException>(() => store.Load<Vehicle>(path));

        // The word separates a refusal from the error for a missing file, which is the same
        // exception type.
        Assert.Contains("refused", e.Message);
    }

    /// <summary>
    /// None of these folders is created, and the message must still speak of a refusal, not of a
    /// missing folder.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("Vehicles/../..")]
    [InlineData("/tmp")]
    public void FolderThatCouldLeaveTheResources_IsRefused(string folder)
    {
        var e = Assert.Throws<ResourceException>(() => _store.LoadAll<Level>(folder));

        Assert.Contains("refused", e.Message);
    }

    [Fact]
    public void LoadingOnePathAsTwoTypes_Fails()
    {
        _folder.Write("Levels/1.json", """{ "number": 1 }""");
        _store.Load<Level>("Levels/1");

        var e = Assert.Throws<ResourceException>(() => _store.Load<Vehicle>("Levels/1"));

        Assert.Contains("Levels/1", e.Message);
        // The type check is about compatibility, not equality: a cached Level may be asked for as
        // object and comes back as the same instance, while Vehicle is rejected.
        Assert.Same(_store.Load<Level>("Levels/1"), _store.Load<object>("Levels/1"));
    }

    [Fact]
    public void Facade_LoadsFromTheCurrentRuntimesFolder()
    {
        _folder.Write("Vehicles/taxi.json", """{ "title": "Sky Taxi" }""");
        // This runtime has a store of its own on the same folder, separate from the one in the
        // field. The using declaration ends it before the folder is disposed of.
        using var runtime = Runtime.StartFresh(new RuntimeOptions { ResourceFolder = _folder.Path, Seed = 1234, ThrowOnError = true });

        // The full name is needed because inside this namespace plain "Resources" would mean the
        // namespace itself.
        var taxi = Rickshaw.Engine.Resources.Load<Vehicle>("Vehicles/taxi");

        Assert.Equal("Sky Taxi", taxi.Title);
        Assert.Same(runtime.Resources.Load<Vehicle>("Vehicles/taxi"), taxi);
        Assert.Same(taxi, Assert.Single(Rickshaw.Engine.Resources.LoadAll<Vehicle>("Vehicles")));
    }
}
