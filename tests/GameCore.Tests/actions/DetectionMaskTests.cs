/*
 * Checks which scene objects the detection masks accept by layer, by tag and by And/OR
 * combinations of the two. Mask builds and configures an asset, Object builds a target with a
 * given layer and tag, and IsMasked gives the answer that is compared. CountedText counts reads of
 * a tag variable, which makes short-circuiting visible. Layer masks are bit fields, so 1 << 3
 * accepts layer 3 and rejects layer 4.
 */
using Engine.Assets;
using Engine.Core;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Actions;

public class DetectionMaskTests
{
    /// <summary>A text variable that counts how often it is read.</summary>
    private sealed class CountedText : StringVariable
    {
        /// <summary>
        /// Counts reads through the Value getter; writes leave it unchanged.
        /// </summary>
        public int Reads;

        public override string Value
        {
            get
            {
                Reads++;
                return base.Value;
            }

            set => base.Value = value;
        }
    }

    private static StringReference Tag(string tag) => new(tag);

    private static SceneObject Object(int layer, string tag) => new("Target") { Layer = layer, Tag = tag };

    /// <summary>
    /// Creates the asset directly with DataAsset.Create and does not load it through the world's
    /// runtime, so the masks here must answer from their configured fields alone.
    /// </summary>
    private static T Mask<T>(Action<T> configure) where T : DataAsset, new()
    {
        var mask = DataAsset.Create<T>(typeof(T).Name);
        configure(mask);
        return mask;
    }

    [Theory]
    [InlineData(Logic.And, 3, "Player", true)]
    [InlineData(Logic.And, 3, "Enemy", false)]
    [InlineData(Logic.And, 4, "Player", false)]
    [InlineData(Logic.OR, 4, "Player", true)]
    [InlineData(Logic.OR, 3, "Enemy", true)]
    [InlineData(Logic.OR, 4, "Enemy", false)]
    public void LayerAndTag(Logic logic, int layer, string tag, bool expected)
    {
        using var world = new ServicesWorld();
        var mask = Mask<LayerTagDetectionMask>(m =>
        {
            m.typeDetection = logic;
            m._layerMask = 1 << 3;
            m._tag = Tag("Player");
        });

        Assert.Equal(expected, mask.IsMasked(Object(layer, tag)));
    }

    [Fact]
    public void OrWithAMatchingLayerDoesNotReadTheTag()
    {
        using var world = new ServicesWorld();
        var text = DataAsset.Create<CountedText>("PlayerTag");
        text.Value = "Player";
        var mask = Mask<LayerTagDetectionMask>(m =>
        {
            m.typeDetection = Logic.OR;
            m._layerMask = 1 << 3;
            m._tag = new StringReference { UseConstant = false, Variable = text };
        });
        // Cleared after setup so that the counts below cover the IsMasked calls alone.
        text.Reads = 0;

        Assert.True(mask.IsMasked(Object(3, "Enemy")));
        Assert.Equal(0, text.Reads);
        // Layer 5 is outside the mask, so OR now depends on the tag, which must be read exactly
        // once.
        Assert.False(mask.IsMasked(Object(5, "Enemy")));
        Assert.Equal(1, text.Reads);
    }

    /// <summary>
    /// And demands every listed tag. An object has a single tag, so Player and Ally together reject
    /// even a Player on the right layer, while OR is content with either tag or the layer.
    /// </summary>
    [Theory]
    [InlineData(Logic.And, new[] { "Player", "Ally" }, 3, "Player", false)]
    [InlineData(Logic.And, new[] { "Player" }, 3, "Player", true)]
    [InlineData(Logic.And, new[] { "Player" }, 4, "Player", false)]
    [InlineData(Logic.OR, new[] { "Player", "Ally" }, 4, "Ally", true)]
    [InlineData(Logic.OR, new[] { "Player", "Ally" }, 3, "Enemy", true)]
    [InlineData(Logic.OR, new[] { "Player", "Ally" }, 4, "Enemy", false)]
    public void LayersAndEveryTag(Logic logic, string[] tags, int layer, string tag, bool expected)
    {
        using var world = new ServicesWorld();
        var mask = Mask<LayersTagsDetectionMask>(m =>
        {
            m.typeDetection = logic;
            m._layerMask = 1 << 3;
            m._tags = [.. tags.Select(Tag)];
        });

        Assert.Equal(expected, mask.IsMasked(Object(layer, tag)));
    }

    [Theory]
    [InlineData(Logic.And, 3, "Player", true)]
    [InlineData(Logic.And, 3, "Enemy", false)]
    [InlineData(Logic.OR, 0, "Player", true)]
    [InlineData(Logic.OR, 0, "Enemy", false)]
    public void LogicCombinesTwoMasks(Logic logic, int layer, string tag, bool expected)
    {
        using var world = new ServicesWorld();
        var mask = Mask<LogicDetectionMask>(m =>
        {
            // The layer test and the tag test live in separate assets here. Layer 0 fails the
            // first, so the OR rows are decided by the tag mask.
            m._first = Mask<LayerDetectionMask>(l => l._layerMask = 1 << 3);
            m._logic = logic;
            m._second = Mask<TagDetectionMask>(t => t._tag = Tag("Player"));
        });

        Assert.Equal(expected, mask.IsMasked(Object(layer, tag)));
    }

    [Fact]
    public void MissingPartsAnswerFalse()
    {
        using var world = new ServicesWorld();

        Assert.False(Mask<LogicDetectionMask>(_ => { }).IsMasked(Object(0, "Player")));
        // The mask ~0 has every layer bit set, so the false answer comes from the null target and
        // not from a layer mismatch.
        Assert.False(Mask<LayerDetectionMask>(l => l._layerMask = ~0).IsMasked(null));
        // The two calls above log one error between them.
        Assert.Single(world.Errors);
    }
}
