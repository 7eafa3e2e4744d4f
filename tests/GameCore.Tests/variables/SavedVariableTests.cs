/*
 * Checks how variables save to and load from the settings store. Savable creates a variable with
 * saving switched on; tests then write through Value, or put raw text in the store first and read
 * it through a new variable. Entry shows what was stored. The types differ in when they store,
 * whether a default is used and whether loading notifies, so each has its own tests. The tests at
 * the end use Restart to begin a new run over the same store and read the values back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;

namespace GameCore.Tests.Variables;

public sealed class SavedVariableTests : World
{
    /// <summary>
    /// Creates a variable with isSavable set, then runs the caller's configure, which can still
    /// override it. The flag is set on each concrete class, hence the switch. A type with no case
    /// here is created without the flag and without an error, so add a case when adding a savable
    /// type.
    /// </summary>
    private T Savable<T>(string name, Action<T>? configure = null) where T : ASavableVariable, new() =>
        Asset<T>(name, v =>
        {
            switch (v)
            {
                case IntVariable i: i.isSavable = true; break;
                case FloatVariable f: f.isSavable = true; break;
                case BoolVariable b: b.isSavable = true; break;
                case StringVariable s: s.isSavable = true; break;
                case ColorVariable c: c.isSavable = true; break;
                case Vector3Variable v3: v3.isSavable = true; break;
                case TransformVariable t: t.isSavable = true; break;
                case RectTransformVariable r: r.isSavable = true; break;
                case DateTimeVariable d: d.isSavable = true; break;
                case TimeSpanVariable s: s.isSavable = true; break;
            }

            configure?.Invoke(v);
        });

    /// <summary>
    /// Takes a new snapshot on every call, so it shows the store as it is now. Use it for keys that
    /// should exist; tests for a missing entry use HasKey or an empty snapshot.
    /// </summary>
    private SettingsEntry Entry(string key) => Store.Snapshot()[key];

    [Fact]
    public void A_saved_int_reads_its_default_when_nothing_is_stored_and_is_in_the_store_before_the_write_returns()
    {
        var coins = Savable<IntVariable>("Coins", v => v.defaultValue = 50);
        var flushes = Store.SaveCount;
        // Starts at 0 so that the -1 asserted below proves the subscriber ran and found no entry.
        var seen = 0;
        coins.Subscribe(_ => seen = Store.GetInt("Coins", -1));

        Assert.Equal(50, coins.Value);
        coins.Value = 70;

        Assert.Equal(SettingsEntry.Of(70), Entry("Coins"));
        // Subscribers run before the value reaches the store, so the lookup fell back to -1. It
        // also shows that reading the default of 50 had stored nothing.
        Assert.Equal(-1, seen);
        // The entry is in the store when the write returns, but the store itself has not been
        // flushed.
        Assert.Equal(flushes, Store.SaveCount);
    }

    /// <summary>
    /// Code subscribers are called before wired entries. One callback of each kind throws; each
    /// failure is logged as its own error, and the callbacks after it and the save still run.
    /// </summary>
    [Fact]
    public void A_throwing_subscriber_or_wired_entry_is_logged_and_the_rest_of_the_write_and_the_save_still_happen()
    {
        var coins = Savable<IntVariable>("Coins");
        var heard = new List<string>();
        coins.Subscribe(v => heard.Add($"subscriber {v}"));
        coins.Subscribe(_ => throw new InvalidOperationException("subscriber broke"));
        coins.onValueChanged.Add(_ => throw new InvalidOperationException("entry broke"));
        coins.onValueChanged.Add(v => heard.Add($"entry {v}"));

        coins.Value = 70;

        Assert.Equal(["subscriber 70", "entry 70"], heard);
        Assert.Equal(SettingsEntry.Of(70), Entry("Coins"));
        var errors = Logs.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, m => m.Contains("subscriber broke"));
        Assert.Contains(errors, m => m.Contains("entry broke"));
    }

    [Fact]
    public void A_saved_float_reads_its_default_and_stores_a_float_entry()
    {
        var volume = Savable<FloatVariable>("Volume", v => v.defaultValue = 0.8f);

        Assert.Equal(0.8f, volume.Value);
        volume.Value = 0.25f;

        // The entry must be a float one, not text or an int, for the float to be read back from
        // it.
        Assert.Equal(SettingsEntry.Of(0.25f), Entry("Volume"));
    }

    /// <summary>
    /// The variable's default is true, yet with nothing stored it reads false, as it does for 2 and
    /// -1. Anything but a stored 1 counts as false.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_saved_bool_is_true_only_for_a_stored_1_whatever_its_default(int? stored, bool expected)
    {
        // Null stands for nothing stored. The store is filled before the variable is created, as
        // it would be at the start of a run.
        if (stored is { } value)
        {
            Store.SetInt("Sound", value);
        }

        var sound = Savable<BoolVariable>("Sound", v => v.defaultValue = true);

        Assert.Equal(expected, sound.Value);
        sound.Value = true;
        Assert.Equal(SettingsEntry.Of(1), Entry("Sound"));
        sound.Value = false;
        Assert.Equal(SettingsEntry.Of(0), Entry("Sound"));
    }

    [Fact]
    public void A_saved_text_reads_its_default_and_flushes_the_store_once_per_write()
    {
        var name = Savable<StringVariable>("PlayerName", v => v.defaultValue = "Fox");
        Assert.Equal("Fox", name.Value);
        var flushes = Store.SaveCount;

        name.Value = "Rusty";
        name.Value = "Rusty";

        Assert.Equal(SettingsEntry.Of("Rusty"), Entry("PlayerName"));
        // Text flushes the store on every write, even when the value is the same, so two equal
        // writes add 2. An int write adds none.
        Assert.Equal(flushes + 2, Store.SaveCount);
    }

    /// <summary>
    /// Loading with nothing stored passes white through the normal write, so a mere read notifies
    /// the wired list once and creates an entry.
    /// </summary>
    [Fact]
    public void A_saved_colour_with_nothing_stored_loads_white_notifies_and_stores_white()
    {
        var heard = new List<Color>();
        var tint = Savable<ColorVariable>("Tint", v => v.onValueChanged.Add(heard.Add));

        Assert.Equal(Color.White, tint.Value);
        Assert.Equal([Color.White], heard);
        Assert.Equal("""{"r":1,"g":1,"b":1,"a":1}""", Entry("Tint").Text);
    }

    /// <summary>
    /// Fields may come in any order, 5E-1 reads as 0.5 and values above 1 are not clamped. A
    /// missing field reads as 0, so a lone r gives a transparent colour, while text that is not
    /// JSON gives white.
    /// </summary>
    [Theory]
    [InlineData("""{"r":1,"g":0.5,"b":0,"a":0.25}""", 1f, 0.5f, 0f, 0.25f)]
    [InlineData("""{"a":1,"r":5E-1,"g":2,"b":0}""", 0.5f, 2f, 0f, 1f)]
    [InlineData("""{"r":1}""", 1f, 0f, 0f, 0f)]
    [InlineData("""not json""", 1f, 1f, 1f, 1f)]
    public void A_saved_colour_reads_any_json_numbers_and_falls_back_to_white_on_broken_text(string stored, float r, float g, float b, float a)
    {
        Store.SetString("Tint", stored);

        var tint = Savable<ColorVariable>("Tint");

        Assert.Equal(new Color(r, g, b, a), tint.Value);
        // Loading writes the colour back under its key. Decoding that new text must give the same
        // colour, which checks the writer without fixing its number format.
        Assert.Equal(tint.Value, Read(Entry("Tint").Text!));
    }

    /// <summary>
    /// Decodes colour text by storing it under a separate key and loading it through a second
    /// variable, so the variable under test is not disturbed.
    /// </summary>
    private Color Read(string text)
    {
        Store.SetString("Probe", text);
        return Savable<ColorVariable>("Probe").Value;
    }

    [Fact]
    public void A_saved_vector_with_nothing_stored_is_zero_and_a_stored_one_is_written_back_through_the_value()
    {
        // The default of one is set to show that it is ignored: with nothing stored the vector
        // loads as zero, and that zero is written to the store.
        var spawn = Savable<Vector3Variable>("Spawn", v => v.defaultValue = Vector3.One);
        Assert.Equal(Vector3.Zero, spawn.Value);
        Assert.Equal("""{"x":0,"y":0,"z":0}""", Entry("Spawn").Text);

        Store.SetString("Home", """{"x":1.5,"y":-2,"z":30}""");
        var heard = new List<Vector3>();
        // Subscribes during creation so the listener is in place before the first read. It hears
        // the loaded vector once, since loading goes through the value like any write.
        var home = Savable<Vector3Variable>("Home", v => v.Subscribe(heard.Add));

        Assert.Equal(new Vector3(1.5f, -2, 30), home.Value);
        Assert.Equal([new Vector3(1.5f, -2, 30)], heard);
    }

    [Fact]
    public void A_saved_TransformVariable_without_a_transform_writes_and_reads_nothing_and_binding_writes_the_pose()
    {
        var player = Savable<TransformVariable>("Player");
        // Read just for its effect: with no transform held, neither the load nor the save may
        // touch the store or mark the variable as loaded.
        _ = player.Value;
        player.SaveValue();
        Assert.False(player.Loaded);
        Assert.Empty(Store.Snapshot());

        var fox = Spawn("fox");
        fox.Transform.Position = new Vector3(1, 2, 3);
        fox.Transform.LocalScale = new Vector3(2, 2, 2);
        // Binding a transform saves its pose at once, under three keys made from the variable's
        // name and a suffix.
        player.Value = fox.Transform;

        Assert.Equal("""{"x":1,"y":2,"z":3}""", Entry("Player.position").Text);
        Assert.Equal("""{"x":0,"y":0,"z":0,"w":1}""", Entry("Player.rotation").Text);
        Assert.Equal("""{"x":2,"y":2,"z":2}""", Entry("Player.localScale").Text);
    }

    /// <summary>
    /// Binding also marks the variable as loaded. Without that, the next read would load the pose
    /// stored at binding and move the object from (40, 0, 40) back to where it was.
    /// </summary>
    [Fact]
    public void Reading_after_binding_never_pulls_the_transform_back_to_its_pose_at_binding()
    {
        var player = Savable<TransformVariable>("Player");
        var fox = Spawn("fox");
        player.Value = fox.Transform;

        fox.Transform.Position = new Vector3(40, 0, 40);

        Assert.Same(fox.Transform, player.Value);
        Assert.Equal(new Vector3(40, 0, 40), player.position);
        Assert.True(player.Loaded);
    }

    [Fact]
    public void A_load_with_a_held_transform_applies_the_stored_pose_or_the_default_pose()
    {
        var turned = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        Store.SetString("Boat.position", """{"x":10,"y":20,"z":30}""");
        // The doubled dollar sign makes double braces the insertion marks, so the single braces of
        // the JSON stay literal.
        Store.SetString("Boat.rotation", $$"""{"x":{{turned.X}},"y":{{turned.Y}},"z":{{turned.Z}},"w":{{turned.W}}}""");
        var boat = Savable<TransformVariable>("Boat");
        // Nothing is stored for Ship, so its pose must come from these defaults, with the identity
        // for the rotation that is not set.
        var ship = Savable<TransformVariable>("Ship", v => { v._positionDefault = new Vector3(5, 0, 5); v._localScaleDefault = new Vector3(3, 3, 3); });
        var boatObject = Spawn("boat");
        var shipObject = Spawn("ship");
        // Sets the field directly, because assigning Value would save the object's present pose
        // over the stored one and mark the variable as loaded. The first read of Value then does
        // the load.
        boat._value = boatObject.Transform;
        ship._value = shipObject.Transform;

        Assert.Same(boatObject.Transform, boat.Value);
        Assert.Same(shipObject.Transform, ship.Value);

        Assert.True(boat.Loaded);
        Assert.Equal(new Vector3(10, 20, 30), boatObject.Transform.Position);
        // For unit quaternions a dot product near 1 means the same rotation, which allows for
        // small rounding differences.
        Assert.True(Quaternion.Dot(turned, boatObject.Transform.Rotation) > 0.9999f);
        // Boat has a stored position and rotation but no scale, so the scale alone falls back to
        // its default. The three parts load independently.
        Assert.Equal(Vector3.One, boatObject.Transform.LocalScale);
        Assert.Equal(new Vector3(5, 0, 5), shipObject.Transform.Position);
        Assert.Equal(Quaternion.Identity, shipObject.Transform.Rotation);
        Assert.Equal(new Vector3(3, 3, 3), shipObject.Transform.LocalScale);
    }

    /// <summary>
    /// A quaternion of length zero describes no rotation and cannot be normalised, so loading uses
    /// the identity and warns once.
    /// </summary>
    [Fact]
    public void A_stored_rotation_that_is_not_a_rotation_loads_as_the_identity_with_a_warning()
    {
        Store.SetString("Boat.rotation", """{"x":0,"y":0,"z":0,"w":0}""");
        var boat = Savable<TransformVariable>("Boat");
        var boatObject = Spawn("boat");
        boat._value = boatObject.Transform;

        boat.LoadValue();

        Assert.Equal(Quaternion.Identity, boatObject.Transform.Rotation);
        Assert.Single(Logs.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// A RectTransform belongs to a scene and has no saved form. Even with saving switched on, the
    /// variable must store nothing, stay not loaded and log nothing.
    /// </summary>
    [Fact]
    public void Scene_pointer_variables_store_nothing_and_stay_not_loaded()
    {
        var panel = Savable<RectTransformVariable>("Panel");
        panel.Value = SceneObject.CreateUI("ui").RectTransform;

        Assert.False(panel.Loaded);
        Assert.Empty(Store.Snapshot());
        Assert.Empty(Logs.Entries);
    }

    /// <summary>
    /// SaveValue on a type that has no text form must not throw; it leaves one info line and an
    /// unchanged store.
    /// </summary>
    [Fact]
    public void A_variable_class_without_an_encoding_logs_that_it_saves_nothing()
    {
        var custom = Asset<PointVariable>("Custom");

        custom.SaveValue();

        Assert.Equal(["SavableVariable.SaveValue.Custom"], Logs.Messages(LogLevel.Info));
        Assert.Empty(Store.Snapshot());
    }

    /// <summary>
    /// Supplies the callback list and nothing else, so it has no way to turn its value into stored
    /// text.
    /// </summary>
    private sealed class PointVariable : SavableVariable<Vector2>
    {
        public CallbackVector2 onValueChanged = new();

        public override CallbackList<Vector2> OnValueChangedList => onValueChanged;
    }

    /// <summary>
    /// The stored day part is dropped on load, so 1.02:00:00 gives 2 hours. A minus sign applies to
    /// the whole span, and text that is not a span gives zero.
    /// </summary>
    [Theory]
    [InlineData("01:30:00", 1, 30, 0)]
    [InlineData("-00:00:05", 0, 0, -5)]
    [InlineData("1.02:00:00", 2, 0, 0)]
    [InlineData("half past one", 0, 0, 0)]
    public void A_stored_span_loads_in_the_constant_form_and_other_text_loads_as_zero(string stored, int hours, int minutes, int seconds)
    {
        Store.SetString("Cooldown", stored);

        var cooldown = Savable<TimeSpanVariable>("Cooldown");

        Assert.Equal(new TimeSpan(hours, minutes, seconds), cooldown.Value);
    }

    [Fact]
    public void A_span_is_written_in_the_constant_form_and_nothing_stored_reads_zero()
    {
        var cooldown = Savable<TimeSpanVariable>("Cooldown");
        Assert.Equal(TimeSpan.Zero, cooldown.Value);

        cooldown.Value = TimeSpan.FromHours(26);
        // Assigning a span does not store it, unlike an int; SaveValue has to be called.
        Assert.False(Store.HasKey("Cooldown"));
        cooldown.SaveValue();
        // The saved text keeps the full 26 hours as 1 day and 2 hours, although reading Value
        // would give just the 2 hours.
        Assert.Equal("1.02:00:00", Entry("Cooldown").Text);
        // 90.5 minutes are 1 hour, 30 minutes and 30 seconds.
        cooldown.Value = TimeSpan.FromMinutes(90.5);
        cooldown.SaveValue();
        Assert.Equal("01:30:30", Entry("Cooldown").Text);
    }

    [Fact]
    public void A_date_time_is_written_in_the_invariant_general_form_and_broken_text_loads_the_zero_date()
    {
        var started = Savable<DateTimeVariable>("Started");
        Assert.True(started.isNew);
        Assert.Equal(default, started.Value);

        started.Value = new DateTime(2024, 3, 9, 17, 5, 42, 900);
        started.SaveValue();
        // Month comes first, the hour is on a 24-hour clock, and the 900 ms are cut off rather
        // than rounded up to 43 seconds.
        Assert.Equal("03/09/2024 17:05:42", Entry("Started").Text);

        Store.SetString("Broken", "yesterday-ish");
        Assert.Equal(default, Savable<DateTimeVariable>("Broken").Value);
    }

    /// <summary>
    /// ResetByDefault decides whether ResetDefault acts. With it, the default is written and stored
    /// even though isSavable was never set; without it, the value stays 9, nobody is notified and
    /// nothing is stored.
    /// </summary>
    [Fact]
    public void ResetDefault_writes_and_stores_the_default_only_when_asked_to_even_for_an_unsaved_variable()
    {
        // Sets _value directly, so the starting 9 reaches neither the subscribers nor the store.
        var asked = Asset<IntVariable>("Asked", v => { v.ResetByDefault = true; v.defaultValue = 3; v._value = 9; });
        var notAsked = Asset<IntVariable>("NotAsked", v => { v.defaultValue = 3; v._value = 9; });
        var heard = 0;
        notAsked.Subscribe(_ => heard++);

        asked.ResetDefault();
        notAsked.ResetDefault();

        Assert.Equal(3, asked.Value);
        Assert.Equal(SettingsEntry.Of(3), Entry("Asked"));
        Assert.Equal(9, notAsked.Value);
        Assert.Equal(0, heard);
        Assert.False(Store.HasKey("NotAsked"));
    }

    /// <summary>
    /// The clock variables take their reset value from CustomDefault, and the reset stores it
    /// without a separate SaveValue.
    /// </summary>
    [Fact]
    public void ResetDefault_of_the_clock_variables_uses_their_calendar_default()
    {
        var started = Asset<DateTimeVariable>("Started", v =>
        {
            v.ResetByDefault = true;
            v.CustomDefault = new DateTime(2020, 1, 2, 3, 4, 5);
        });
        var left = Asset<TimeSpanVariable>("Left", v =>
        {
            v.ResetByDefault = true;
            v.CustomDefault = new TimeSpan(0, 2, 0);
        });

        started.ResetDefault();
        left.ResetDefault();

        Assert.Equal(new DateTime(2020, 1, 2, 3, 4, 5), started.Value);
        Assert.Equal("01/02/2020 03:04:05", Entry("Started").Text);
        Assert.Equal("00:02:00", Entry("Left").Text);
    }

    [Fact]
    public void Every_saved_class_reads_back_in_the_next_run_what_this_run_wrote()
    {
        var fox = Spawn("fox");
        fox.Transform.Position = new Vector3(7, 8, 9);
        fox.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        Savable<IntVariable>("Coins").Value = -12;
        Savable<FloatVariable>("Volume").Value = 0.1f;
        Savable<BoolVariable>("Sound").Value = true;
        // The quotes, semicolon and non-ASCII letter check that the store keeps text unchanged
        // through a restart.
        Savable<StringVariable>("PlayerName").Value = "Ärger; \"quoted\"";
        Savable<ColorVariable>("Tint").Value = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        // Very small and very large numbers may be written with an exponent, and must still come
        // back exactly.
        Savable<Vector3Variable>("Home").Value = new Vector3(1e-7f, -3.25f, 1e6f);
        Savable<TransformVariable>("Player").Value = fox.Transform;
        var started = Savable<DateTimeVariable>("Started");
        // The date and the span are assigned but not saved here. They reach the store at the
        // restart, which saves variables that are still pending.
        started.Value = new DateTime(1999, 12, 31, 23, 59, 59);
        var left = Savable<TimeSpanVariable>("Left");
        left.Value = new TimeSpan(-5, -6, -7);
        // Taken before the restart, so the comparison does not depend on an object from the
        // earlier run.
        var expectedRotation = fox.Transform.Rotation;

        Restart();

        Assert.Equal(-12, Savable<IntVariable>("Coins").Value);
        Assert.Equal(0.1f, Savable<FloatVariable>("Volume").Value);
        Assert.True(Savable<BoolVariable>("Sound").Value);
        Assert.Equal("Ärger; \"quoted\"", Savable<StringVariable>("PlayerName").Value);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), Savable<ColorVariable>("Tint").Value);
        Assert.Equal(new Vector3(1e-7f, -3.25f, 1e6f), Savable<Vector3Variable>("Home").Value);
        Assert.Equal(new DateTime(1999, 12, 31, 23, 59, 59), Savable<DateTimeVariable>("Started").Value);
        Assert.Equal(new TimeSpan(-5, -6, -7), Savable<TimeSpanVariable>("Left").Value);
        var newFox = Spawn("fox");
        var player = Savable<TransformVariable>("Player");
        // Sets the field rather than Value, because binding through Value would overwrite the
        // saved pose with that of the new object before it could be loaded.
        player._value = newFox.Transform;
        player.LoadValue();
        Assert.Equal(new Vector3(7, 8, 9), newFox.Transform.Position);
        Assert.Equal(expectedRotation, newFox.Transform.Rotation);
    }

    /// <summary>
    /// The assignment stores 5, then Clamp01 lowers the held value to 1 without going through a
    /// write. Reading 1 in the next run shows that the shutdown saved the current value over the
    /// stored 5.
    /// </summary>
    [Fact]
    public void A_saved_variable_changed_without_a_write_is_saved_at_shutdown()
    {
        var health = Savable<FloatVariable>("Health");
        health.Value = 5f;
        health.Clamp01();

        Restart();

        Assert.Equal(1f, Savable<FloatVariable>("Health").Value);
    }
}
