/*
 * Pins down the fossil data rules: how an age in millions of years maps to a period and age, and
 * what a DinoData derives from its suborder, diet and time span. The timescale is tested both
 * through its lookup and directly through its tables, so an edited boundary shows up as a wrong
 * result or as a gap.
 */
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Tests.Core.Showpieces;

public sealed class FossilDataTests
{
    /// <summary>
    /// The boundary cases come in pairs: 202 is still Rhaetian, while 201 already counts as
    /// Jurassic. Values above 252 land in the first age and values below 66 in the last.
    /// </summary>
    [Theory]
    [InlineData(252, Period.Triassic, Age.Induan)]
    [InlineData(251, Period.Triassic, Age.Olenekian)]
    [InlineData(202, Period.Triassic, Age.Rhaetian)]
    [InlineData(201, Period.Jurassic, Age.Hettangian)]
    [InlineData(200, Period.Jurassic, Age.Hettangian)]
    [InlineData(146, Period.Jurassic, Age.Tithonian)]
    [InlineData(145, Period.Cretaceous, Age.Berriasian)]
    [InlineData(72, Period.Cretaceous, Age.Maastrichtian)]
    [InlineData(67, Period.Cretaceous, Age.Maastrichtian)]
    [InlineData(66, Period.Cretaceous, Age.Maastrichtian)]
    [InlineData(253, Period.Triassic, Age.Induan)]
    [InlineData(400, Period.Triassic, Age.Induan)]
    [InlineData(65, Period.Cretaceous, Age.Maastrichtian)]
    [InlineData(0, Period.Cretaceous, Age.Maastrichtian)]
    public void GeologicTime_PutsABoundaryYearInTheYoungerSpan_AndClampsValuesOffTheScale(int mya, Period period, Age age)
    {
        var time = GeologicTimescale.GetGeologicTime(mya);

        // The year is returned as given even when the span is clamped: 400 yields Induan but keeps
        // mya 400.
        Assert.Equal((Era.Mesozoic, period, age, mya), (time.era, time.period, time.age, time.mya));
    }

    [Fact]
    public void TheScale_HasNoGaps_AndEveryAgeLiesInItsPeriod()
    {
        for (var i = 1; i < GeologicTimescale.age.Count; i++)
        {
            Assert.Equal(GeologicTimescale.age[i - 1].end, GeologicTimescale.age[i].start);
        }

        // The table has to list each age once, in the order of the enum's values.
        Assert.Equal(Enum.GetValues<Age>(), GeologicTimescale.age.Select(a => a.age));
        Assert.Equal(252, GeologicTimescale.age[0].start);
        Assert.Equal(66, GeologicTimescale.age[^1].end);
        foreach (var age in GeologicTimescale.age)
        {
            // Single fails if no period, or more than one, claims the start of the age.
            var period = GeologicTimescale.period.Single(p => p.Contains(age.start));
            // An age's end already belongs to the next one, so end + 1 is its youngest whole year:
            // Rhaetian ends at 201, and 202 is checked.
            Assert.True(period.Contains(age.end + 1), $"{age.age} crosses out of {period.period}");
        }
    }

    /// <summary>
    /// The last case casts 99, which stands for an undefined suborder and has to give Saurischia,
    /// neither marine nor flying.
    /// </summary>
    [Theory]
    [InlineData(SubOrder.Ankylosauria, Order.Ornithischia, false, false)]
    [InlineData(SubOrder.Ceratopsia, Order.Ornithischia, false, false)]
    [InlineData(SubOrder.Cymbospondylidae, Order.Ichthyosauria, true, false)]
    [InlineData(SubOrder.Ichthyosauridae, Order.Ichthyosauria, true, false)]
    [InlineData(SubOrder.Cerapoda, Order.Ornithischia, false, false)]
    [InlineData(SubOrder.Pterodactyloidea, Order.Pterosauria, false, true)]
    [InlineData(SubOrder.Macronychoptera, Order.Pterosauria, false, true)]
    [InlineData(SubOrder.Mosasauroidea, Order.Squamata, true, false)]
    [InlineData(SubOrder.Nothosauridae, Order.Nothosauroidea, true, false)]
    [InlineData(SubOrder.Ornithopoda, Order.Ornithischia, false, false)]
    [InlineData(SubOrder.Pliosauridae, Order.Plesiosauria, true, false)]
    [InlineData(SubOrder.Rhamphorhynchidae, Order.Pterosauria, false, true)]
    [InlineData(SubOrder.Sauropodomorpha, Order.Saurischia, false, false)]
    [InlineData(SubOrder.Stegosauria, Order.Ornithischia, false, false)]
    [InlineData(SubOrder.Theropoda, Order.Saurischia, false, false)]
    [InlineData(SubOrder.Plesiosauridae, Order.Plesiosauria, true, false)]
    [InlineData(SubOrder.Elasmosauridae, Order.Plesiosauria, true, false)]
    [InlineData((SubOrder)99, Order.Saurischia, false, false)]
    public void ASuborder_GivesItsOrder_AndWhetherTheAnimalSwamOrFlew(SubOrder suborder, Order order, bool marine, bool flying)
    {
        var data = new DinoData { suborder = suborder };

        Assert.Equal((order, marine, flying), (data.order, data.marine, data.flying));
    }

    [Fact]
    public void DietKeys_AreTheUpperCaseNames_OrAQuestionMarkWhenNoneIsKnown()
    {
        // No diet is set here, and the result is a list with one placeholder, not an empty list.
        Assert.Equal(["?"], new DinoData().dietKeys);
        Assert.Equal(["#PISCIVORE", "#FILTERFEEDER"], new DinoData { diet = [Diet.Piscivore, Diet.FilterFeeder] }.dietKeys);
    }

    [Fact]
    public void TheTimeSpan_GivesBothEndsOnTheScale()
    {
        // The span runs from older to younger, so myaFrom is the larger number; 205 and 190 lie on
        // either side of the 201 boundary.
        var data = new DinoData { myaFrom = 205, myaTo = 190 };

        Assert.Equal((Period.Triassic, Age.Rhaetian), (data.timeFrom.period, data.timeFrom.age));
        Assert.Equal((Period.Jurassic, Age.Pliensbachian), (data.timeTo.period, data.timeTo.age));
    }
}
