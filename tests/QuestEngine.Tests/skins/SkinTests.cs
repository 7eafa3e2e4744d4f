using Engine.Assets;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using GameCore;

namespace QuestEngine.Tests.Skins;

public sealed class SkinTests : ContentWorld
{
    /// <summary>The skin fields of an animal record.</summary>
    private sealed class Record : ISkinRecord
    {
        public string? CurrentSkin { get; set; }

        public List<string> Bought { get; } = [];

        /// <summary>
        /// Buying also wears the skin, and Bought keeps one entry per call, so a double purchase
        /// would show up in the list.
        /// </summary>
        public void BoughtSkin(string skinName)
        {
            CurrentSkin = skinName;
            Bought.Add(skinName);
        }
    }

    private sealed class Resettable : IResetable
    {
        /// <summary>
        /// Counts the calls, so a test can tell one reset from none or several.
        /// </summary>
        public int Resets;

        public void ResetDefault() => Resets++;
    }

    private static readonly SkinLook Natural = SkinLook.Plain;
    private static readonly SkinLook Tiger = new("Tiger", new Color(1f, 0.85f, 0.5f), SkinPattern.Stripes, Color.Black, 800);

    /// <summary>
    /// The order of the looks is kept, and it matters: the skin at index 0 is the fallback for
    /// unknown names and the one a reset puts on. With no arguments the catalogue is empty.
    /// </summary>
    private SkinsDataCollection Catalogue(params SkinLook[] looks) =>
        Runtime.Assets.Register(SkinsDataCollection.Path, new SkinsDataCollection { Name = SkinsDataCollection.typeName, _skins = [.. looks.Select(SkinTexture.Skin)] });

    /// <summary>An animal of two parts sharing one material, with a preview camera, live in the scene.</summary>
    private (AnimalSkinSetter Setter, MeshRenderer[] Parts, Material Shared, SceneObject Camera) Animal()
    {
        var shared = new Material("Coat");
        var animal = new SceneObject("Fox");
        // Both renderers start on the same material object, which is what lets a test see whether
        // dressing changes it or gives each part its own.
        var parts = new[] { "Body", "Head" }.Select(name =>
            new SceneObject(name, animal.Transform).AddComponent<MeshRenderer>(r => r.SharedMaterial = shared)).ToArray();
        var camera = new SceneObject("PreviewCamera", animal.Transform);
        // The camera starts switched off, so its coming on can only be the work of the setter.
        camera.SetActive(false);
        var setter = animal.AddComponent<AnimalSkinSetter>(s => s._cameraGO = camera);
        // Spawned last, when the parts, camera and setter are in place, so the setter goes live
        // with a complete animal.
        Runtime.Spawn(animal);
        return (setter, parts, shared, camera);
    }

    [Fact]
    public void An_animal_is_dressed_in_its_records_skin_on_materials_of_its_own()
    {
        var catalogue = Catalogue(Natural, Tiger);
        var (setter, parts, shared, _) = Animal();
        var record = new Record { CurrentSkin = "Tiger" };

        setter.Init(record);

        Assert.Same(record, setter.Data);
        Assert.All(parts, p => Assert.Same(catalogue.Skins[1].Texture, p.SharedMaterial.MainTexture));
        // Each part must get a material of its own. Painting the shared one would recolour
        // whatever else uses that coat, so it must still have no texture at the end.
        Assert.All(parts, p => Assert.NotSame(shared, p.SharedMaterial));
        Assert.NotSame(parts[0].SharedMaterial, parts[1].SharedMaterial);
        Assert.Null(shared.MainTexture);
    }

    /// <summary>
    /// An unknown name, an empty one and null must end alike, on the first skin and without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("Leopard")]
    [InlineData("")]
    [InlineData(null)]
    public void A_skin_the_catalogue_lacks_falls_back_to_its_first(string? worn)
    {
        var catalogue = Catalogue(Natural, Tiger);
        var (setter, parts, _, _) = Animal();

        setter.Init(new Record { CurrentSkin = worn });

        Assert.All(parts, p => Assert.Same(catalogue.Skins[0].Texture, p.SharedMaterial.MainTexture));
        // The fallback lies in Find itself, so other callers of the catalogue get the first skin
        // too.
        Assert.Same(catalogue.Skins[0], catalogue.Find(worn));
    }

    [Fact]
    public void Buying_dresses_the_animal_and_records_the_skin_as_worn_and_owned()
    {
        var catalogue = Catalogue(Natural, Tiger);
        var (setter, parts, _, _) = Animal();
        var record = new Record { CurrentSkin = "Natural" };
        setter.Init(record);

        // The setter passes the purchase on to the record given in Init, which is why Init has to
        // come first.
        setter.BoughtSkin(catalogue.Skins[1]);

        Assert.Equal("Tiger", record.CurrentSkin);
        Assert.Equal(["Tiger"], record.Bought);
        Assert.Same(catalogue.Skins[1].Texture, parts[1].SharedMaterial.MainTexture);
    }

    [Fact]
    public void Switched_on_the_animal_shows_its_preview_camera_on_the_skin_layer_and_switched_off_goes_back()
    {
        // The setter finds its layer by name, so the name is given to a number here, and the parts
        // must then report that same 14.
        Layers.SetName(14, AnimalSkinSetter.SkinLayerName);
        var (setter, parts, _, camera) = Animal();

        setter.Active = true;
        Assert.True(camera.ActiveSelf);
        Assert.All(parts, p => Assert.Equal(14, p.SceneObject.Layer));

        setter.Active = false;
        Assert.False(camera.ActiveSelf);
        // Switching off must put the parts back on the default layer, on which they were built.
        Assert.All(parts, p => Assert.Equal(Layers.Default, p.SceneObject.Layer));
    }

    [Fact]
    public void A_skin_made_from_a_texture_is_named_after_it_with_blanks_and_costs_1000()
    {
        // Both the underscore and the ampersand turn into blanks, so Brown_Fox&Spots becomes Brown
        // Fox Spots.
        var skin = SkinData.Creating(new Texture("Brown_Fox&Spots", 4, 4));

        Assert.Equal("Brown Fox Spots", skin.Name);
        Assert.Equal(1000, skin.Price);
        Assert.NotNull(skin.Texture);
    }

    [Fact]
    public void A_catalogue_reset_resets_the_player_and_puts_the_first_skin_on_the_player_material()
    {
        var catalogue = Catalogue(Natural, Tiger);
        var player = new Resettable();
        // The material starts with the second skin's texture, so finding the first one afterwards
        // proves that the reset wrote it.
        var material = new Material { MainTexture = catalogue.Skins[1].Texture };
        catalogue._playerInfo = player;
        catalogue._playerMaterial = material;

        // The reset goes through Instance, which must be the registered catalogue, because the
        // player and material were set on that object.
        SkinsDataCollection.Instance!.ResetDefault();

        Assert.Equal(1, player.Resets);
        Assert.Same(catalogue.Skins[0].Texture, material.MainTexture);
    }

    [Fact]
    public void An_empty_catalogue_still_has_a_first_skin()
    {
        var catalogue = Catalogue();

        // First and Find must still return a skin here, the plain one, so callers need no null
        // check for an empty catalogue.
        Assert.Equal(SkinLook.Plain.Name, catalogue.First.Name);
        Assert.Equal(SkinLook.Plain.Name, catalogue.Find("Tiger").Name);
    }

    [Fact]
    public void The_skin_file_is_checked_entry_by_entry_and_an_unusable_one_leaves_the_plain_skin()
    {
        Write("skins/skins.json", """
            { "skins": [
              { "name": "Ember", "price": 250, "color": "#FFC09A", "pattern": "spots", "patternColor": "#B04A28" },
              { "name": "Ember", "price": 300 },
              { "name": "Odd", "price": -5, "color": "orange", "pattern": "plaid" },
              { "price": 10 }
            ] }
            """);
        var report = new ContentReport();

        var looks = SkinsContent.Load(Folder, report);

        Assert.Equal(["Ember", "Odd"], looks.Select(l => l.Name));
        // The hex colour FFC09A is 255, 192, 154, which divided by 255 gives 1, 0.753 and 0.604.
        // The comparer adds up the channel differences to allow for rounding.
        Assert.Equal(new Color(1f, 0.753f, 0.604f), looks[0].Color, (a, b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.01f);
        // A bad field does not cost the entry: Odd stays, with price 0, the plain pattern and
        // white in place of its three faulty values.
        Assert.Equal((0, SkinPattern.Plain, Color.White), (looks[1].Price, looks[1].Pattern, looks[1].Color));
        Assert.Equal([3, 4, 4, 4, 5], report.Problems.Select(p => p.Line));

        Write("skins/skins.json", """{ "skins": [] }""");
        // A valid file with no skins also yields the plain look, so the list that comes back is
        // not empty.
        Assert.Equal([SkinLook.Plain], SkinsContent.Load(Folder, new ContentReport()));
    }

    [Fact]
    public void The_shipped_catalogue_has_ten_or_more_priced_painted_skins_the_first_free()
    {
        var report = new ContentReport();
        var skins = SkinsContent.Load(ShippedContent(), report).Select(SkinTexture.Skin).ToList();

        // The problems are joined into the failure message, so a broken content file shows what is
        // wrong with it.
        Assert.False(report.HasProblems, string.Join('\n', report.Problems));
        Assert.True(skins.Count >= 10);
        Assert.Equal(0, skins[0].Price);
        Assert.All(skins.Skip(1), s => Assert.True(s.Price > 0));
        Assert.All(skins, s => Assert.Equal(SkinTexture.Size, s.Texture!.Width));

        // A patterned skin really carries two colours.
        var tiger = skins.Single(s => s.Name == "Tiger").Texture!;
        // Reads one column of pixels from end to end. A texture of one flat colour would give a
        // count of 1.
        var colours = Enumerable.Range(0, SkinTexture.Size).Select(y => tiger.GetPixel(0, y)).Distinct().Count();
        Assert.True(colours > 2);
    }
}
