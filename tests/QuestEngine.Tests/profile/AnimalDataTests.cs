/*
 * Pins down the JSON form of an animal record and how tolerant its reading is. ToJson writes a
 * fixed layout; FromJson returns null for text that holds no object, and otherwise starts from
 * defaults and overrides them with the usable values, leaving a warning for each unusable one. The
 * last test covers records built without a given name, which ask AnimalRecordDefaults for one.
 */
namespace QuestEngine.Tests.Profile;

public sealed class AnimalDataTests : PlayerWorld
{
    [Fact]
    public void A_tamed_record_is_one_compact_object_with_keys_in_order_and_the_gender_as_a_number()
    {
        var data = AnimalData.Tame("Юна", Gender.FEMALE, "Ginger", isChild: true);

        // The whole string is compared, so key order, missing spaces and unescaped non-ASCII
        // letters are all part of the format. Tame also lists the worn skin as bought.
        Assert.Equal("{\"Name\":\"Юна\",\"IsTamed\":true,\"IsChild\":true,\"Gender\":0,\"CurrentSkin\":\"Ginger\",\"BoughtSkins\":[\"Ginger\"]}", data.ToJson());
        Assert.Equal(data.ToJson(), data.ToString());
    }

    [Fact]
    public void A_record_reads_back_as_written_with_repeated_skins_and_quotes_in_names()
    {
        var data = new AnimalData("Say \"hi\"", Gender.FEMALE, isChild: false) { IsTamed = true, CurrentSkin = null };
        data.BoughtSkins.AddRange(["Snow", "Snow", "Night"]);

        var back = AnimalData.FromJson(data.ToJson())!;

        Assert.Equal(data.ToJson(), back.ToJson());
        // Checked apart from the JSON comparison, which would also pass if writing lost the same
        // value both times.
        Assert.Null(back.CurrentSkin);
        Assert.Equal(["Snow", "Snow", "Night"], back.BoughtSkins);
    }

    /// <summary>
    /// Keys are case-sensitive, so "name" counts as unknown. A wrong value costs one warning and
    /// leaves its default, but inside BoughtSkins only the bad element is dropped: A, 3, B reads as
    /// A,B. An explicit null is no error: it clears CurrentSkin and leaves BoughtSkins an empty
    /// list.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":\"Rex\"}", "Rex", false, Gender.MALE, "Default", "", 0)]
    [InlineData("{\"Gender\":0,\"IsTamed\":true}", null, true, Gender.FEMALE, "Default", "", 0)]
    [InlineData("{\"name\":\"lower\",\"Colour\":\"red\",\"Name\":\"Rex\"}", "Rex", false, Gender.MALE, "Default", "", 0)]
    [InlineData("{\"Gender\":7}", null, false, Gender.MALE, "Default", "", 1)]
    [InlineData("{\"Gender\":\"FEMALE\",\"IsTamed\":\"yes\"}", null, false, Gender.MALE, "Default", "", 2)]
    [InlineData("{\"CurrentSkin\":null,\"BoughtSkins\":null}", null, false, Gender.MALE, null, "", 0)]
    [InlineData("{\"BoughtSkins\":[\"A\",3,\"B\"]}", null, false, Gender.MALE, "Default", "A,B", 1)]
    [InlineData("{\"BoughtSkins\":\"A\",\"Name\":5}", null, false, Gender.MALE, "Default", "", 2)]
    public void Missing_keys_keep_defaults_unknown_keys_are_ignored_and_wrong_values_warn(
        string json, string? name, bool tamed, Gender gender, string? skin, string skins, int warnings)
    {
        var data = AnimalData.FromJson(json)!;

        Assert.Equal(name, data.Name);
        Assert.Equal(tamed, data.IsTamed);
        Assert.False(data.IsChild);
        Assert.Equal(gender, data.Gender);
        Assert.Equal(skin, data.CurrentSkin);
        Assert.Equal(skins, string.Join(",", data.BoughtSkins));
        Assert.Equal(warnings, Warnings.Count());
    }

    /// <summary>
    /// Null, empty and blank text mean nothing was stored and stay silent; broken JSON or a value
    /// that is not an object also gives null but warns.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("{\"Name\":", true)]
    [InlineData("[1,2]", true)]
    [InlineData("42", true)]
    [InlineData("not json", true)]
    public void Text_that_holds_no_record_reads_as_none(string? text, bool warns)
    {
        Assert.Null(AnimalData.FromJson(text));
        Assert.Equal(warns, Warnings.Any());
    }

    [Fact]
    public void A_record_by_gender_takes_its_name_from_the_name_source_and_a_drawn_gender_is_one_of_the_two()
    {
        AnimalRecordDefaults.Current.NameFor = gender => gender + " name";

        var child = new AnimalData(Gender.FEMALE, isChild: true);
        // ToList fixes the 40 records; a lazy query would construct new ones for each check below.
        // If both genders are equally likely, 40 draws of one kind are next to impossible.
        var drawn = Enumerable.Range(0, 40).Select(_ => new AnimalData(isChild: false)).ToList();

        Assert.Equal(("FEMALE name", Gender.FEMALE, true, "Default"), (child.Name, child.Gender, child.IsChild, child.CurrentSkin));
        Assert.All(drawn, d => Assert.Equal(d.Gender + " name", d.Name));
        Assert.Equal(2, drawn.Select(d => d.Gender).Distinct().Count());
    }
}
