/*
 * Tests two users of Loot assets: a selector that runs the payment mapped to a picked-up kind, and
 * a setter that keeps a kind in a runtime set. In the first, OnLootPicuped raises the kind's
 * callback, which both records the kind and calls the selector.
 */
using GameCore;

namespace QuestEngine.Tests;

public sealed class LootPickupTests : PlayerWorld
{
    [Fact]
    public void Picking_up_a_kind_announces_that_kind_and_runs_only_the_payment_mapped_to_it()
    {
        var food = Asset<Loot>("Food");
        var feathers = Asset<Loot>("Feathers");
        var paid = new List<string>();
        var heard = new List<Loot?>();
        var selector = Spawn("Loot", o => o.AddComponent<LootComponentSelector>()).GetComponent<LootComponentSelector>()!;
        foreach (var kind in new[] { food, feathers })
        {
            var payment = new CallbackList();
            payment.Add(() => paid.Add(kind.Name));
            selector.datas.Add(new LootCallbackTypeData(kind, payment));
            kind._onPickuped.Add(heard.Add);
            kind._onPickuped.Add(selector.Invoke);
        }

        // Calls the selector like the others but has no entry in its data, so its pickup must pay
        // nothing.
        var unpaid = Asset<Loot>("Stones");
        unpaid._onPickuped.Add(selector.Invoke);

        // Pickups come with and without a collecting object; both must announce and pay alike.
        food.OnLootPicuped(Spawn("Player", _ => { }));
        unpaid.OnLootPicuped(null);
        feathers.OnLootPicuped(null);
        food.OnLootPicuped(null);

        Assert.Equal([food, feathers, food], heard);
        Assert.Equal(["Food", "Feathers", "Food"], paid);
    }

    [Fact]
    public void A_set_value_setter_holds_its_kind_in_the_set_only_while_enabled()
    {
        var set = Asset<LootRuntimeSet>("Offered");
        var mushrooms = Asset<Loot>("Mushrooms");
        var announced = new List<string>();
        set.onAddComplete.Add(l => announced.Add("+" + l!.Name));
        set.onRemoveComplete.Add(l => announced.Add("-" + l!.Name));
        var setter = Spawn("Stall", o => o.AddComponent<LootRuntimeSetValueSetter>(s => (s.set, s.value) = (set, mushrooms)));
        Assert.Equal([mushrooms], set.items);

        // Disabling removes the kind and enabling adds it again, so with the add made on spawning
        // the set announces three changes.
        setter.SetActive(false);
        Assert.True(set.IsEmpty);

        setter.SetActive(true);
        Assert.Equal(["+Mushrooms", "-Mushrooms", "+Mushrooms"], announced);
    }
}
