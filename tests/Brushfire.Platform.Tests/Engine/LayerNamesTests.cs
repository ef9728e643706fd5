/*
 * Checks the two-way table between layer numbers and layer names, with GameNamed as the shared
 * starting point: the engine's built-in layers plus two named by a game. The tests look names up
 * in both directions, build bit masks from them and try clashing registrations. Failed lookups
 * answer with -1 or an empty string, while GetMask and Name throw, so a caller of the plain
 * lookups has to test the result.
 */
using Brushfire.Platform.Engine;

namespace Brushfire.Platform.Tests.Engine;

public sealed class LayerNamesTests
{
    private static LayerNames GameNamed()
    {
        var names = new LayerNames();
        names.Name(TestLayers.Slot, "Slot");
        names.Name(8, "Preview");
        return names;
    }

    [Theory]
    [InlineData("Default", Layers.Default)]
    [InlineData("Ignore Raycast", Layers.IgnoreRaycast)]
    [InlineData("UI", Layers.Ui)]
    [InlineData("Slot", TestLayers.Slot)]
    [InlineData("Preview", 8)]
    [InlineData("Water", -1)]
    [InlineData("", -1)]
    public void The_engines_layers_and_those_the_game_names_are_found_by_name(string name, int layer)
    {
        var names = GameNamed();

        Assert.Equal(layer, names.NameToLayer(name));
        // The -1 rows have no layer to turn back into a name, so the reverse lookup runs only for
        // names that were found.
        if (layer >= 0)
            Assert.Equal(name, names.LayerToName(layer));
    }

    [Fact]
    public void A_fresh_table_knows_only_the_engines_own_layers()
    {
        var names = new LayerNames();

        Assert.Equal(-1, names.NameToLayer("Slot"));
        Assert.Equal("", names.LayerToName(TestLayers.Slot));
        Assert.Equal("", names.LayerToName(32));
        Assert.Equal("", names.LayerToName(-1));
    }

    [Fact]
    public void A_mask_of_names_sets_their_bits_and_an_unknown_name_lists_the_known_ones()
    {
        var names = GameNamed();

        Assert.Equal((1 << TestLayers.Slot) | (1 << Layers.Default), names.GetMask("Slot", "Default"));
        var error = Assert.Throws<ArgumentException>(() => names.GetMask("Slot", "Water"));
        Assert.Contains("'Water'", error.Message, StringComparison.Ordinal);
        // Preview is listed before Slot although GameNamed names Slot first, so the message does
        // not follow the order of naming.
        Assert.Contains("Default, Ignore Raycast, UI, Preview, Slot", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Naming_again_with_the_same_name_is_harmless_but_a_clash_is_an_authoring_error()
    {
        var names = GameNamed();

        names.Name(TestLayers.Slot, "Slot");

        // In turn: a second name for a taken layer, a taken name for a second layer, and a new
        // name for an engine layer.
        Assert.Throws<ArgumentException>(() => names.Name(TestLayers.Slot, "Other"));
        Assert.Throws<ArgumentException>(() => names.Name(12, "Slot"));
        Assert.Throws<ArgumentException>(() => names.Name(Layers.Ui, "Menu"));
        // Layer numbers stop at 31, one for each bit of an int mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Name(32, "Beyond"));
        Assert.Throws<ArgumentException>(() => names.Name(12, " "));
        // A refused call must leave the table as it was: Slot keeps its name and layer 12 stays
        // unnamed after two failed attempts.
        Assert.Equal("Slot", names.LayerToName(TestLayers.Slot));
        Assert.Equal("", names.LayerToName(12));
    }
}
