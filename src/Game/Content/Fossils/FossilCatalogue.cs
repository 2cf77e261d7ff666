/*
 * Builds the fixed table of fossils once, when the class is initialised, and answers lookups from
 * it. Each row starts from a body template in Anatomies, overrides the measures that set the
 * animal apart, and goes through Road or Event to become a FossilEntry. Those entries know the
 * animal's real length but not yet its length on the plinth, because that depends on the other
 * animals of the same pedestal size. Scaled therefore makes a second pass over the finished list,
 * and only its result is published as entries. Find scans that list from the start, so an id must
 * be unique to be reachable.
 */
using Strata.Engine.Math;
using Strata.Game.Core.Showpieces;
using static Strata.Game.Content.Fossils.Anatomies;
using D = Strata.Game.Core.Showpieces.Diet;
using S = Strata.Game.Core.Showpieces.SubOrder;
using Z = Strata.Game.Core.Showpieces.PedestalSize;

namespace Strata.Game.Content.Fossils;

/// <summary>
/// The fossil catalogue: the 64 showpieces of the dig road in the order a player meets them, then the six event
/// fossils. Each is a real animal with its suborder, diets, the span of time it lived in and a skeleton of its build.
/// </summary>
/// <remarks>
/// The ids name the dig region and the place in it. The tier counts follow the road (three tiers for the early and
/// some middle finds, four for the rest), so the equipment a converted old profile is given matches what its
/// completed showpieces were worth. Event fossils are near relatives of the road fossils whose numbers they share.
/// </remarks>
public static class FossilCatalogue
{
    /// <summary>The event fossils' ids.</summary>
    public static readonly IReadOnlyList<string> eventIds = ["d3-02event", "d4-01event", "d4-03event", "d3-27event", "d3-24event", "d3-19event"];

    /// <summary>The first fossil a new player digs.</summary>
    public const string firstShowpieceID = "d2-01";

    /// <summary>The size of the museum's first pedestal, which the first fossil must fit.</summary>
    public const PedestalSize firstPedestalSize = PedestalSize.Small;

    /// <summary>
    /// The colours must stay above entries. Static initialisers run in the order they are written,
    /// and the one for entries calls Build, which reads these fields. Moved below it, they would
    /// still hold their default value when the skeletons copy them, and no error would be raised.
    /// Channels run from 0 to 1. This is the lightest of the five, and its users include Pteranodon
    /// and Diplodocus.
    /// </summary>
    private static readonly Color Ivory = new(0.88f, 0.82f, 0.69f);
    /// <summary>
    /// Three of the four shared builds at the end of the class start from this colour, so a change
    /// here also reaches d3-27, d4-01 and d4-03, whose rows never mention a colour themselves.
    /// </summary>
    private static readonly Color Sand = new(0.84f, 0.72f, 0.55f);
    /// <summary>
    /// This is also the starting colour of the Titanosaur build: d4-02 keeps it, while d4-11
    /// replaces it with Sand to set the two giants apart.
    /// </summary>
    private static readonly Color Ochre = new(0.76f, 0.6f, 0.44f);
    /// <summary>
    /// The darkest of the five, with channels that add up to 1.4 against 2.39 for Ivory. Both
    /// Tyrannosaurus and Triceratops use it.
    /// </summary>
    private static readonly Color Umber = new(0.58f, 0.46f, 0.36f);
    /// <summary>
    /// Nearly grey: its channels lie only 0.06 apart, against 0.19 for Ivory. Most of its users are
    /// swimmers such as Plesiosaurus and Mosasaurus, but Microraptor and Cryolophosaurus have it
    /// too, so it can't serve as a test for marine animals.
    /// </summary>
    private static readonly Color Slate = new(0.66f, 0.64f, 0.6f);

    /// <summary>Every showpiece, road first, then the event fossils.</summary>
    public static IReadOnlyList<FossilEntry> entries { get; } = Scaled(Build());

    /// <summary>The entry of an id, or none.</summary>
    public static FossilEntry? Find(string id) => entries.FirstOrDefault(e => e.id == id);

    /// <summary>
    /// The order of rows is the order of entries, since Scaled keeps it, so a new road fossil
    /// belongs at its place in the road and before the first Event row. The arguments run id, text
    /// key, suborder, older and younger end of the time span, pedestal size, real length in metres,
    /// tiers, angle, skeleton and diets. A with expression copies the template and replaces only
    /// the measures it names: Stegosaurus changes nothing but the colour, so it follows every edit
    /// to its template, while Velociraptor fixes most of its own proportions.
    /// </summary>
    private static List<FossilEntry> Build() =>
    [
        Road("d2-01", "#VELOCIRAPTOR", S.Theropoda, 75, 71, Z.Small, 2f, 3, 110f, Theropod() with
        {
            boneColor = Ochre, tilt = 0f, skullLength = 0.42f, skullHeight = 0.12f, skullWidth = 0.09f, snout = 0.62f, snoutTip = 0.3f, teeth = 11, toothSize = 0.12f,
            humerus = 0.3f, forearm = 0.26f, hand = 0.2f, armReach = 25f, elbowBend = 95f, armRadius = 0.013f, femur = 0.42f, tibia = 0.5f, metatarsus = 0.26f,
            legRadius = 0.022f, sickleClaw = 0.12f, tailLength = 2f, tailBasePitch = 0f, tailEndPitch = 0f, tailYaw = 8f, neckLength = 0.55f, neckBasePitch = 60f, neckEndPitch = -15f,
        }, D.Carnivore),
        Road("d2-02", "#PSITTACOSAURUS", S.Ceratopsia, 125, 105, Z.Small, 2f, 3, 105f, Ornithopod() with
        {
            boneColor = Sand, stance = Stance.Biped, tilt = 12f, skullLength = 0.3f, skullHeight = 0.22f, skullWidth = 0.2f, snout = 0.35f, snoutTip = 0.55f, beak = true, duckBill = 0f,
            cheekHorns = 0.06f, humerus = 0.2f, forearm = 0.16f, hand = 0.1f, armReach = 30f, elbowBend = 50f, femur = 0.4f, tibia = 0.42f, tailLength = 1.6f, neckLength = 0.35f,
            legStraight = 0.86f, backSpine = 0.08f,
        }, D.Herbivore),
        Road("d2-03", "#COMPSOGNATHUS", S.Theropoda, 151, 148, Z.Small, 1f, 3, -110f, Theropod() with
        {
            boneColor = Ivory, skullLength = 0.35f, skullHeight = 0.12f, skullWidth = 0.08f, neckLength = 0.6f, tailLength = 2.2f, femur = 0.45f, tibia = 0.55f, metatarsus = 0.3f,
            humerus = 0.16f, forearm = 0.12f, hand = 0.08f, fingers = 2, teeth = 9, toothSize = 0.1f, legRadius = 0.02f, armRadius = 0.01f, ribDepth = 0.3f, ribWidth = 0.11f,
        }, D.Carnivore),
        Road("d2-04", "#PROTOCERATOPS", S.Ceratopsia, 75, 71, Z.Small, 1.8f, 3, 115f, Ceratopsian() with
        {
            boneColor = Ochre, skullLength = 0.62f, skullHeight = 0.3f, skullWidth = 0.24f, frill = 0.4f, browHorns = 0f, noseHorn = 0.03f, cheekHorns = 0.05f,
            tailLength = 1.1f, tailBasePitch = -5f, tailEndPitch = 0f, femur = 0.42f, tibia = 0.36f, humerus = 0.28f, forearm = 0.22f, ribDepth = 0.45f, ribWidth = 0.25f,
        }, D.Herbivore),
        Road("d2-05", "#STEGOSAURUS", S.Stegosauria, 155, 149, Z.Large, 9f, 4, 105f, Stegosaur() with { boneColor = Umber }, D.Herbivore),
        Road("d2-06", "#PTERANODON", S.Pterodactyloidea, 88, 80, Z.Medium, 6f, 4, 130f, Pterosaur() with
        {
            boneColor = Ivory, crest = CrestKind.Backward, crestSize = 0.45f, teeth = 0, skullLength = 1.35f, snout = 0.75f,
        }, D.Piscivore),
        Road("d2-07", "#HETERODONTOSAURUS", S.Cerapoda, 200, 190, Z.Small, 1.2f, 3, -105f, Ornithopod() with
        {
            boneColor = Umber, stance = Stance.Biped, tilt = 8f, skullLength = 0.32f, skullHeight = 0.16f, skullWidth = 0.12f, snout = 0.45f, beak = true, duckBill = 0f, teeth = 4, toothSize = 0.25f,
            humerus = 0.26f, forearm = 0.22f, hand = 0.16f, fingers = 4, armReach = 35f, elbowBend = 55f, femur = 0.42f, tibia = 0.5f, metatarsus = 0.26f, tailLength = 1.9f,
            neckLength = 0.45f, neckBasePitch = 45f, neckEndPitch = -15f, legRadius = 0.024f,
        }, D.Omnivore),
        Road("d2-08", "#COELOPHYSIS", S.Theropoda, 216, 203, Z.Medium, 3f, 3, 110f, Theropod() with
        {
            boneColor = Sand, skullLength = 0.42f, skullHeight = 0.11f, skullWidth = 0.08f, snoutTip = 0.25f, neckLength = 0.7f, neckBasePitch = 50f, neckEndPitch = 0f, tailLength = 2.3f,
            femur = 0.45f, tibia = 0.5f, metatarsus = 0.28f, humerus = 0.22f, forearm = 0.17f, hand = 0.14f, teeth = 14, toothSize = 0.1f, ribDepth = 0.3f, ribWidth = 0.12f, legRadius = 0.022f,
        }, D.Carnivore),
        Road("d2-09", "#ICHTHYOSAURUS", S.Ichthyosauridae, 200, 190, Z.Small, 2f, 3, 100f, Ichthyosaur() with { boneColor = Slate }, D.Piscivore, D.Carnivore),
        Road("d2-10", "#PARASAUROLOPHUS", S.Ornithopoda, 77, 73, Z.Large, 9.5f, 3, 110f, Ornithopod() with { boneColor = Sand, crest = CrestKind.Tube, crestSize = 0.55f, duckBill = 0.9f }, D.Herbivore),
        Road("d2-11", "#TRICERATOPS", S.Ceratopsia, 68, 66, Z.Large, 9f, 4, 120f, Ceratopsian() with { boneColor = Umber }, D.Herbivore),
        Road("d2-12", "#RHAMPHORHYNCHUS", S.Rhamphorhynchidae, 151, 148, Z.Small, 1.8f, 4, 130f, Pterosaur() with
        {
            boneColor = Sand, tailLength = 1.4f, tailCount = 30, tailThickness = 0.4f, teeth = 10, toothSize = 0.3f, skullLength = 0.8f, skullHeight = 0.18f, snout = 0.65f, snoutTip = 0.1f,
            metacarpal = 0.3f, wingFinger = 2.4f, neckLength = 0.45f, humerus = 0.4f, forearm = 0.55f,
        }, D.Piscivore),
        Road("d2-13", "#ANKYLOSAURUS", S.Ankylosauria, 68, 66, Z.Large, 7f, 3, 115f, Ankylosaur() with { boneColor = Ochre }, D.Herbivore),
        Road("d2-14", "#DILOPHOSAURUS", S.Theropoda, 193, 186, Z.Medium, 7f, 3, -110f, Theropod() with
        {
            boneColor = Ochre, crest = CrestKind.Twin, crestSize = 0.42f, skullLength = 0.4f, skullHeight = 0.13f, snoutTip = 0.25f, teeth = 12, neckLength = 0.6f, tailLength = 2f, femur = 0.42f, tibia = 0.42f,
        }, D.Carnivore),
        Road("d2-15", "#PLESIOSAURUS", S.Plesiosauridae, 198, 176, Z.Medium, 3.5f, 4, 125f, Plesiosaur() with { boneColor = Slate }, D.Piscivore),
        Road("d2-16", "#BRACHIOSAURUS", S.Sauropodomorpha, 154, 150, Z.Huge, 22f, 4, 115f, Sauropod() with
        {
            boneColor = Sand, humerus = 0.62f, forearm = 0.45f, neckLength = 2.3f, neckBasePitch = 62f, neckEndPitch = 40f, neckYaw = 10f, tailLength = 1.9f, tailBasePitch = -8f,
            skullLength = 0.3f, skullHeight = 0.16f, crest = CrestKind.Helmet, crestSize = 0.08f,
        }, D.Herbivore),

        Road("d3-01", "#ALLOSAURUS", S.Theropoda, 155, 146, Z.Large, 9.5f, 4, 110f, Theropod() with
        {
            boneColor = Sand, browHorns = 0.1f, skullLength = 0.38f, skullHeight = 0.15f, humerus = 0.24f, forearm = 0.18f, hand = 0.16f, bigClaw = 0.07f,
        }, D.Carnivore),
        Road("d3-02", "#TYRANNOSAURUS", S.Theropoda, 68, 66, Z.Large, 12f, 3, 115f, Theropod() with
        {
            boneColor = Umber, skullLength = 0.5f, skullHeight = 0.25f, skullWidth = 0.2f, snout = 0.5f, snoutTip = 0.5f, snoutFlatten = 0.7f, teeth = 11, toothSize = 0.22f,
            humerus = 0.13f, forearm = 0.09f, hand = 0.06f, fingers = 2, armReach = 20f, femur = 0.45f, tibia = 0.42f, metatarsus = 0.25f, neckLength = 0.42f, neckThickness = 1.3f,
            ribDepth = 0.42f, ribWidth = 0.18f, legRadius = 0.04f, spineRadius = 0.04f, tailLength = 1.8f,
        }, D.Carnivore),
        Road("d3-03", "#IGUANODON", S.Ornithopoda, 126, 122, Z.Large, 10f, 3, -110f, Ornithopod() with
        {
            boneColor = Umber, duckBill = 0f, beak = true, thumbSpike = 0.08f, skullLength = 0.42f, skullHeight = 0.15f, snout = 0.62f, humerus = 0.38f, forearm = 0.32f, hand = 0.14f, fingers = 5,
        }, D.Herbivore),
        Road("d3-04", "#DIPLODOCUS", S.Sauropodomorpha, 154, 152, Z.Huge, 26f, 4, 110f, Sauropod() with
        {
            boneColor = Ivory, tailLength = 3.4f, tailCount = 46, neckLength = 2.1f, neckBasePitch = 12f, neckEndPitch = 0f, skullLength = 0.26f, skullHeight = 0.08f, snout = 0.55f,
        }, D.Herbivore),
        Road("d3-05", "#SPINOSAURUS", S.Theropoda, 99, 93, Z.Huge, 15f, 4, 115f, Theropod() with
        {
            boneColor = Ochre, sail = 0.75f, skullLength = 0.6f, skullHeight = 0.12f, snout = 0.72f, snoutTip = 0.3f, snoutFlatten = 0.55f, teeth = 14, toothSize = 0.14f,
            neckLength = 0.62f, neckBasePitch = 40f, neckEndPitch = -8f, femur = 0.3f, tibia = 0.3f, metatarsus = 0.15f, humerus = 0.28f, forearm = 0.22f, hand = 0.16f, bigClaw = 0.1f,
            tailLength = 1.9f, backSpine = 0.1f,
        }, D.Piscivore, D.Carnivore),
        Road("d3-06", "#ELASMOSAURUS", S.Elasmosauridae, 81, 79, Z.Large, 10f, 4, 125f, Plesiosaur() with
        {
            boneColor = Slate, neckLength = 3.2f, neckCount = 40, neckBasePitch = 8f, neckEndPitch = 20f, neckYaw = 35f, skullLength = 0.26f, tailLength = 0.9f, foreFlipper = 1f, hindFlipper = 0.95f,
        }, D.Piscivore),
        Road("d3-07", "#PACHYCEPHALOSAURUS", S.Cerapoda, 70, 66, Z.Medium, 4.5f, 4, -110f, Ornithopod() with
        {
            boneColor = Ochre, stance = Stance.Biped, tilt = 5f, crest = CrestKind.Dome, crestSize = 1.3f, skullLength = 0.36f, skullHeight = 0.22f, skullWidth = 0.2f, snout = 0.4f, duckBill = 0f, beak = true,
            humerus = 0.18f, forearm = 0.14f, hand = 0.08f, femur = 0.46f, tibia = 0.46f, tailLength = 1.6f, neckLength = 0.4f, neckBasePitch = 45f, neckEndPitch = -20f, ribWidth = 0.2f,
        }, D.Herbivore, D.Omnivore),
        Road("d3-08", "#KENTROSAURUS", S.Stegosauria, 155, 150, Z.Medium, 4.5f, 4, 110f, Stegosaur() with
        {
            boneColor = Sand, plates = 8, plateHeight = 0.2f, plateSpan = 0.5f, tailSpikes = 8, tailSpikeLength = 0.3f, shoulderSpikes = 0.35f,
        }, D.Herbivore),
        Road("d3-09", "#DIMORPHODON", S.Macronychoptera, 196, 190, Z.Small, 1.4f, 4, 130f, Pterosaur() with
        {
            boneColor = Umber, skullLength = 0.75f, skullHeight = 0.35f, snout = 0.55f, snoutTip = 0.25f, teeth = 8, toothSize = 0.18f, tailLength = 1.2f, tailCount = 26, tailThickness = 0.45f,
            metacarpal = 0.3f, wingFinger = 1.9f, neckLength = 0.5f,
        }, D.Insectivore, D.Carnivore),
        Road("d3-10", "#MOSASAURUS", S.Mosasauroidea, 82, 66, Z.Huge, 15f, 4, 120f, Mosasaur() with { boneColor = Slate }, D.Carnivore, D.Piscivore),
        Road("d3-11", "#EDMONTOSAURUS", S.Ornithopoda, 73, 66, Z.Large, 12f, 4, 110f, Ornithopod() with { boneColor = Umber, skullLength = 0.48f, duckBill = 1.4f }, D.Herbivore),
        Road("d3-12", "#STYRACOSAURUS", S.Ceratopsia, 76, 75, Z.Medium, 5.5f, 4, -115f, Ceratopsian() with
        {
            boneColor = Sand, noseHorn = 0.38f, browHorns = 0.02f, frill = 0.38f, frillSpikes = 6,
        }, D.Herbivore),
        Road("d3-13", "#OVIRAPTOR", S.Theropoda, 75, 71, Z.Small, 1.8f, 4, 110f, Theropod() with
        {
            boneColor = Ochre, skullLength = 0.28f, skullHeight = 0.22f, snout = 0.35f, beak = true, teeth = 0, crest = CrestKind.Casque, crestSize = 0.3f, neckLength = 0.65f,
            humerus = 0.28f, forearm = 0.24f, hand = 0.2f, elbowBend = 100f, tailLength = 1.4f, tailCount = 26,
        }, D.Omnivore),
        Road("d3-14", "#LIOPLEURODON", S.Pliosauridae, 166, 155, Z.Large, 7f, 4, 120f, Plesiosaur() with
        {
            boneColor = Slate, neckLength = 0.35f, neckCount = 10, neckYaw = 10f, skullLength = 0.95f, skullHeight = 0.26f, skullWidth = 0.3f, snout = 0.6f, snoutTip = 0.3f, teeth = 10, toothSize = 0.32f,
            foreFlipper = 0.95f, hindFlipper = 1.05f, tailLength = 0.7f,
        }, D.Carnivore),
        Road("d3-15", "#PLATEOSAURUS", S.Sauropodomorpha, 214, 204, Z.Large, 8f, 4, -110f, Sauropod() with
        {
            boneColor = Sand, stance = Stance.Biped, tilt = 12f, neckLength = 0.9f, neckCount = 10, neckBasePitch = 35f, neckEndPitch = 5f, tailLength = 1.9f, tailCount = 38,
            skullLength = 0.3f, skullHeight = 0.12f, snout = 0.55f, femur = 0.55f, tibia = 0.45f, metatarsus = 0.22f, metatarsusPitch = 65f, legStraight = 0.88f, toes = 4,
            humerus = 0.35f, forearm = 0.25f, hand = 0.15f, fingers = 4, bigClaw = 0.08f, armReach = 35f, elbowBend = 40f, legRadius = 0.04f, armRadius = 0.025f, spineRadius = 0.045f,
            ribDepth = 0.42f, ribWidth = 0.2f,
        }, D.Herbivore),
        Road("d3-16", "#CARNOTAURUS", S.Theropoda, 72, 69, Z.Large, 8f, 4, 110f, Theropod() with
        {
            boneColor = Ochre, skullLength = 0.3f, skullHeight = 0.2f, snout = 0.45f, snoutTip = 0.5f, browHorns = 0.3f, hornsSideways = true, humerus = 0.08f, forearm = 0.05f, hand = 0.04f, fingers = 4,
            femur = 0.45f, tibia = 0.44f, tailLength = 1.8f, neckLength = 0.45f, teeth = 10,
        }, D.Carnivore),
        Road("d3-17", "#GALLIMIMUS", S.Theropoda, 70, 68, Z.Medium, 6f, 4, -110f, Theropod() with
        {
            boneColor = Ivory, skullLength = 0.25f, skullHeight = 0.09f, snout = 0.6f, snoutTip = 0.1f, beak = true, teeth = 0, neckLength = 0.9f, neckCount = 10, neckBasePitch = 65f, neckEndPitch = 10f,
            femur = 0.5f, tibia = 0.6f, metatarsus = 0.4f, legRadius = 0.025f, humerus = 0.3f, forearm = 0.25f, hand = 0.18f, elbowBend = 60f, eyeSize = 0.3f, tailLength = 1.9f,
        }, D.Omnivore),
        Road("d3-18", "#NOTHOSAURUS", S.Nothosauridae, 240, 210, Z.Medium, 4f, 4, 120f, Plesiosaur() with
        {
            boneColor = Umber, neckLength = 0.8f, neckCount = 14, skullLength = 0.55f, skullHeight = 0.1f, skullWidth = 0.12f, snout = 0.7f, snoutFlatten = 1.3f, teeth = 12, toothSize = 0.3f,
            tailLength = 1.5f, tailCount = 32, tailYaw = -25f, foreFlipper = 0.55f, hindFlipper = 0.5f, ribWidth = 0.22f,
        }, D.Piscivore),
        Road("d3-19", "#EUOPLOCEPHALUS", S.Ankylosauria, 77, 75, Z.Medium, 6f, 4, -115f, Ankylosaur() with { boneColor = Umber, tailClub = 0.22f, skullCornerHorns = 0.1f }, D.Herbivore),
        Road("d3-20", "#DEINONYCHUS", S.Theropoda, 115, 108, Z.Medium, 3.4f, 4, 110f, Theropod() with
        {
            boneColor = Sand, tilt = 0f, skullLength = 0.42f, skullHeight = 0.16f, skullWidth = 0.1f, snout = 0.6f, teeth = 11, humerus = 0.3f, forearm = 0.26f, hand = 0.2f, armReach = 25f, elbowBend = 95f,
            femur = 0.42f, tibia = 0.48f, metatarsus = 0.24f, legRadius = 0.026f, sickleClaw = 0.13f, tailLength = 2f, tailBasePitch = 0f, tailEndPitch = 0f, tailYaw = 8f,
        }, D.Carnivore),
        Road("d3-21", "#OPHTHALMOSAURUS", S.Ichthyosauridae, 165, 148, Z.Medium, 6f, 4, 100f, Ichthyosaur() with
        {
            boneColor = Slate, eyeSize = 0.42f, teeth = 6, skullLength = 0.75f, snoutTip = 0.1f, foreFlipper = 0.55f, tailBend = -42f, backCount = 14,
        }, D.Carnivore, D.Piscivore),
        Road("d3-22", "#TUPANDACTYLUS", S.Pterodactyloidea, 116, 113, Z.Medium, 5f, 4, 130f, Pterosaur() with
        {
            boneColor = Ochre, crest = CrestKind.Sail, crestSize = 0.9f, skullLength = 0.9f, skullHeight = 0.3f, snout = 0.6f, snoutTip = 0.15f, teeth = 0, beak = true,
        }, D.Omnivore),
        Road("d3-23", "#MICRORAPTOR", S.Theropoda, 125, 120, Z.Small, 0.8f, 3, -110f, Theropod() with
        {
            boneColor = Slate, humerus = 0.38f, forearm = 0.35f, hand = 0.3f, armReach = 70f, elbowBend = 30f, femur = 0.45f, tibia = 0.55f, metatarsus = 0.3f, sickleClaw = 0.06f,
            tailLength = 2f, tailYaw = 6f, skullLength = 0.35f, skullHeight = 0.12f, teeth = 10, legRadius = 0.02f, armRadius = 0.012f,
        }, D.Carnivore, D.Piscivore),
        Road("d3-24", "#BARYONYX", S.Theropoda, 130, 125, Z.Large, 9f, 3, 110f, Theropod() with
        {
            boneColor = Umber, skullLength = 0.55f, skullHeight = 0.13f, snout = 0.7f, snoutTip = 0.3f, snoutFlatten = 0.55f, teeth = 16, toothSize = 0.12f, humerus = 0.3f, forearm = 0.24f, hand = 0.16f,
            bigClaw = 0.14f, neckLength = 0.6f, neckBasePitch = 35f, neckEndPitch = -5f,
        }, D.Piscivore, D.Carnivore),
        Road("d3-25", "#AMARGASAURUS", S.Sauropodomorpha, 129, 122, Z.Large, 10f, 4, -110f, Sauropod() with
        {
            boneColor = Ochre, neckLength = 1.2f, neckCount = 12, neckSpines = 0.45f, neckBasePitch = 15f, neckEndPitch = 0f, tailLength = 2.4f, backSpine = 0.25f,
            humerus = 0.4f, forearm = 0.3f, femur = 0.5f, tibia = 0.35f, skullLength = 0.24f,
        }, D.Herbivore),
        Road("d3-26", "#CORYTHOSAURUS", S.Ornithopoda, 77, 75, Z.Large, 9f, 4, 110f, Ornithopod() with { boneColor = Sand, crest = CrestKind.Helmet, crestSize = 0.4f, duckBill = 0.8f, skullLength = 0.38f }, D.Herbivore),
        Road("d3-27", "#THERIZINOSAURUS", S.Theropoda, 70, 68, Z.Large, 10f, 4, 115f, Therizinosaur(0.45f), D.Herbivore),
        Road("d3-28", "#SAUROPELTA", S.Ankylosauria, 118, 110, Z.Medium, 5f, 4, 110f, Ankylosaur() with
        {
            boneColor = Ochre, tailClub = 0f, shoulderSpikes = 0.3f, sideSpikes = 0.08f, tailLength = 1.5f, skullCornerHorns = 0.05f, skullWidth = 0.22f,
        }, D.Herbivore),
        Road("d3-29", "#TYLOSAURUS", S.Mosasauroidea, 86, 75, Z.Huge, 13f, 4, -120f, Mosasaur() with { boneColor = Umber, skullLength = 0.8f, snoutTip = 0.45f, tailLength = 2.5f }, D.Carnivore),
        Road("d3-30", "#MAIASAURA", S.Ornithopoda, 77, 76, Z.Large, 9f, 4, -110f, Ornithopod() with
        {
            boneColor = Ochre, crest = CrestKind.Casque, crestSize = 0.05f, duckBill = 1f, skullLength = 0.42f,
        }, D.Herbivore),

        Road("d4-01", "#QUETZALCOATLUS", S.Pterodactyloidea, 68, 66, Z.Large, 10f, 4, 115f, Azhdarchid(), D.Carnivore),
        Road("d4-02", "#ARGENTINOSAURUS", S.Sauropodomorpha, 96, 92, Z.Huge, 35f, 4, 110f, Titanosaur(1.7f, 25f, 2.2f), D.Herbivore),
        Road("d4-03", "#GIGANOTOSAURUS", S.Theropoda, 99, 97, Z.Huge, 13f, 4, -110f, Carcharodontosaur(0.52f, 0.2f), D.Carnivore),
        Road("d4-04", "#KRONOSAURUS", S.Pliosauridae, 120, 102, Z.Huge, 10f, 4, 120f, Plesiosaur() with
        {
            boneColor = Umber, neckLength = 0.3f, neckCount = 10, neckYaw = 8f, skullLength = 1.05f, skullHeight = 0.28f, skullWidth = 0.3f, snout = 0.62f, teeth = 11, toothSize = 0.3f,
            foreFlipper = 1f, hindFlipper = 1.1f, tailLength = 0.75f, backCount = 14,
        }, D.Carnivore),
        Road("d4-05", "#PACHYRHINOSAURUS", S.Ceratopsia, 74, 69, Z.Large, 8f, 4, 115f, Ceratopsian() with
        {
            boneColor = Ochre, noseHorn = -0.16f, browHorns = 0f, frill = 0.36f, frillSpikes = 4,
        }, D.Herbivore),
        Road("d4-06", "#MAMENCHISAURUS", S.Sauropodomorpha, 160, 146, Z.Huge, 26f, 4, -110f, Sauropod() with
        {
            boneColor = Sand, neckLength = 3f, neckCount = 18, neckBasePitch = 28f, neckEndPitch = 12f, tailLength = 2.4f, skullLength = 0.24f,
        }, D.Herbivore),
        Road("d4-07", "#EUDIMORPHODON", S.Macronychoptera, 216, 203, Z.Small, 1f, 4, 130f, Pterosaur() with
        {
            boneColor = Sand, tailLength = 1.1f, tailCount = 24, tailThickness = 0.4f, skullLength = 0.55f, skullHeight = 0.2f, snout = 0.6f, teeth = 12, toothSize = 0.16f,
            metacarpal = 0.3f, wingFinger = 1.8f, neckLength = 0.45f, humerus = 0.38f, forearm = 0.5f,
        }, D.Piscivore),
        Road("d4-08", "#LAMBEOSAURUS", S.Ornithopoda, 76, 75, Z.Large, 9f, 4, 110f, Ornithopod() with { boneColor = Umber, crest = CrestKind.Hatchet, crestSize = 0.22f, duckBill = 0.9f }, D.Herbivore),
        Road("d4-09", "#CERATOSAURUS", S.Theropoda, 153, 148, Z.Large, 6f, 4, -110f, Theropod() with
        {
            boneColor = Ochre, noseHorn = 0.26f, browHorns = 0.1f, skullLength = 0.42f, skullHeight = 0.17f, teeth = 10, toothSize = 0.22f, humerus = 0.18f, forearm = 0.12f, fingers = 4, backSpine = 0.1f,
        }, D.Carnivore, D.Piscivore),
        Road("d4-10", "#TUOJIANGOSAURUS", S.Stegosauria, 160, 155, Z.Medium, 7f, 4, 110f, Stegosaur() with
        {
            boneColor = Ochre, plates = 15, plateHeight = 0.26f, shoulderSpikes = 0.2f,
        }, D.Herbivore),
        Road("d4-11", "#PATAGOTITAN", S.Sauropodomorpha, 102, 101, Z.Huge, 37f, 4, -115f, Titanosaur(1.9f, 30f, 2.1f) with { boneColor = Sand }, D.Herbivore),
        Road("d4-12", "#PTERODAUSTRO", S.Pterodactyloidea, 108, 102, Z.Small, 2.5f, 4, 130f, Pterosaur() with
        {
            boneColor = Ivory, skullLength = 1.1f, skullHeight = 0.12f, snout = 0.82f, snoutTip = 0.06f, teeth = 30, toothSize = 0.3f, skullPitch = 8f, neckLength = 0.7f, wingFinger = 2.2f,
        }, D.FilterFeeder),
        Road("d4-13", "#STYXOSAURUS", S.Elasmosauridae, 86, 80, Z.Large, 11f, 4, -125f, Plesiosaur() with
        {
            boneColor = Slate, neckLength = 2.6f, neckCount = 34, neckYaw = 30f, skullLength = 0.3f, foreFlipper = 1.05f, hindFlipper = 0.95f,
        }, D.Piscivore),
        Road("d4-14", "#CRYOLOPHOSAURUS", S.Theropoda, 194, 188, Z.Large, 7f, 4, 110f, Theropod() with { boneColor = Slate, crest = CrestKind.Transverse, crestSize = 0.45f, skullLength = 0.38f }, D.Carnivore),
        Road("d4-15", "#CENTROSAURUS", S.Ceratopsia, 77, 75, Z.Medium, 5.5f, 4, -115f, Ceratopsian() with
        {
            boneColor = Umber, noseHorn = 0.25f, browHorns = 0.03f, frill = 0.34f, frillSpikes = 4,
        }, D.Herbivore),
        Road("d4-16", "#STEGOCERAS", S.Cerapoda, 77, 74, Z.Small, 2.2f, 4, 110f, Ornithopod() with
        {
            boneColor = Sand, stance = Stance.Biped, tilt = 5f, crest = CrestKind.Dome, crestSize = 1f, skullLength = 0.3f, skullHeight = 0.18f, skullWidth = 0.16f, snout = 0.4f, duckBill = 0f, beak = true,
            humerus = 0.16f, forearm = 0.13f, hand = 0.08f, femur = 0.46f, tibia = 0.48f, tailLength = 1.6f, neckLength = 0.38f, neckBasePitch = 45f, neckEndPitch = -20f,
        }, D.Herbivore),
        Road("d4-17", "#APATOSAURUS", S.Sauropodomorpha, 153, 150, Z.Huge, 22f, 4, 110f, Sauropod() with
        {
            boneColor = Umber, neckLength = 1.9f, neckThickness = 1.4f, neckBasePitch = 18f, neckEndPitch = 4f, tailLength = 3.2f, tailCount = 44, spineRadius = 0.08f, legRadius = 0.07f,
        }, D.Herbivore),
        Road("d4-18", "#CYMBOSPONDYLUS", S.Cymbospondylidae, 246, 238, Z.Large, 10f, 4, 100f, Ichthyosaur() with
        {
            boneColor = Umber, neckLength = 0.3f, neckCount = 5, tailLength = 2.4f, tailCount = 44, tailBendAt = 0f, tailYaw = 22f, skullLength = 0.75f, eyeSize = 0.24f,
            foreFlipper = 0.45f, hindFlipper = 0.3f, backCount = 20,
        }, D.Piscivore, D.Carnivore),

        Event("d3-02event", "#TARBOSAURUS", S.Theropoda, 71, 68, Z.Large, 10f, 4, -115f, Theropod() with
        {
            boneColor = Ochre, skullLength = 0.48f, skullHeight = 0.21f, skullWidth = 0.13f, snout = 0.52f, snoutTip = 0.45f, teeth = 12, toothSize = 0.2f, humerus = 0.11f, forearm = 0.08f,
            hand = 0.05f, fingers = 2, armReach = 20f, femur = 0.45f, tibia = 0.42f, metatarsus = 0.25f, neckLength = 0.42f, neckThickness = 1.2f, ribDepth = 0.4f, legRadius = 0.038f,
        }, D.Carnivore),
        Event("d4-01event", "#HATZEGOPTERYX", S.Pterodactyloidea, 70, 66, Z.Large, 11f, 4, -115f, Azhdarchid() with
        {
            boneColor = Umber, neckLength = 1.3f, neckThickness = 1.6f, skullLength = 1.6f, skullHeight = 0.35f, skullWidth = 0.35f, snoutTip = 0.1f,
        }, D.Carnivore),
        Event("d4-03event", "#CARCHARODONTOSAURUS", S.Theropoda, 100, 94, Z.Huge, 12f, 4, 110f, Carcharodontosaur(0.55f, 0.21f) with { boneColor = Ochre }, D.Carnivore),
        Event("d3-27event", "#NOTHRONYCHUS", S.Theropoda, 93, 91, Z.Medium, 5f, 3, -110f, Therizinosaur(0.3f) with { boneColor = Sand, neckLength = 0.7f }, D.Herbivore),
        Event("d3-24event", "#SUCHOMIMUS", S.Theropoda, 125, 112, Z.Large, 10f, 3, -110f, Theropod() with
        {
            boneColor = Sand, sail = 0.12f, skullLength = 0.58f, skullHeight = 0.12f, snout = 0.72f, snoutTip = 0.28f, snoutFlatten = 0.5f, teeth = 16, toothSize = 0.12f,
            humerus = 0.32f, forearm = 0.25f, hand = 0.17f, bigClaw = 0.14f, neckLength = 0.62f, neckBasePitch = 35f, neckEndPitch = -5f,
        }, D.Piscivore),
        Event("d3-19event", "#PINACOSAURUS", S.Ankylosauria, 80, 75, Z.Medium, 5f, 3, 115f, Ankylosaur() with
        {
            boneColor = Ochre, tailClub = 0.16f, ribWidth = 0.34f, skullWidth = 0.24f, femur = 0.33f, tibia = 0.23f,
        }, D.Herbivore),
    ];

    /// <summary>
    /// Gives every skeleton its mount length: within a pedestal size the shortest animal of the size fills the least
    /// of the plinth and the longest the most, in between by the ratio of their real lengths.
    /// </summary>
    public static float MountLength(PedestalSize size, float metres, float shortestMetres, float longestMetres)
    {
        // The enum value is used directly as an index, so the plinth table must list its sizes in
        // the numeric order of PedestalSize. Reordering either one alone would give animals the
        // width of another plinth, and a size without a row in the table would fail here.
        var width = PlinthDimensions.bySize[(int)size].Width;
        // The place between shortest and longest is measured on a logarithmic scale, so equal
        // ratios give equal steps. For the Huge size, which runs from 10 to 37 metres, a 22 metre
        // Brachiosaurus gets log(2.2) / log(3.7), about 0.60; a linear scale would give 12 / 27,
        // about 0.44, and crowd the smaller animals together at the low end. When shortest and
        // longest are equal the division would be 0 / 0, so the only length in a size counts as
        // the longest and gets 1. The lengths must be above zero for the logarithms to have a
        // meaning.
        var t = longestMetres > shortestMetres ? MathF.Log(metres / shortestMetres) / MathF.Log(longestMetres / shortestMetres) : 1f;
        // Blends between the two shares: 0 gives the shortest share, 1 the longest, and the 0.60
        // of the Brachiosaurus lands three fifths of the way from one to the other. Calls from
        // Scaled already stay within 0 to 1, because their bounds come from the same group as the
        // animal. The clamp is for callers who pass a length outside the bounds, which then gets
        // the nearest end rather than a skeleton beyond the permitted shares.
        var share = FossilEntry.shortestMountShare + (Math.Clamp(t, 0f, 1f) * (FossilEntry.longestMountShare - FossilEntry.shortestMountShare));
        // The result is in the units of the plinth's width, not in metres, because the real
        // lengths entered only as ratios and cancelled out. A 2.5 metre Pterodaustro and a 37
        // metre Patagotitan, each the longest of its size, therefore fill the same share of their
        // very different plinths.
        return width * share;
    }

    /// <summary>
    /// Needs the whole list at once, road and event fossils together, because each mount length
    /// depends on the extremes of its pedestal size. One new row can therefore resize others: a 40
    /// metre animal on a Huge plinth would take over as the longest, and every other Huge skeleton
    /// except the shortest would shrink a little. Changing a fossil's size or metres has the same
    /// reach, in both the group it leaves and the group it joins.
    /// </summary>
    private static List<FossilEntry> Scaled(List<FossilEntry> list)
    {
        // Groups the entries by pedestal size and keeps the smallest and largest real length of
        // each. With the present rows that gives 0.8 to 2.5 metres for Small, 3 to 7 for Medium, 6
        // to 12 for Large and 10 to 37 for Huge. The ranges overlap, so an animal's size is a
        // choice made in its row and isn't worked out from its metres. A group has at least one
        // entry, so Min and Max always have something to work on.
        var ranges = list.GroupBy(e => e.size).ToDictionary(g => g.Key, g => (Min: g.Min(e => e.metres), Max: g.Max(e => e.metres)));
        // Copies each entry with its length filled in and leaves the order as it was. The lookup
        // can't miss, since the keys of ranges come from this same list. The shortest animal of a
        // size gets the shortest share and the longest gets the longest share: on the Small
        // plinths these are Microraptor at 0.8 metres and Pterodaustro at 2.5, with Velociraptor
        // at 2 metres about 0.80 of the way up. ToList makes the copies once, here, rather than
        // each time the catalogue is read.
        return list.Select(e => e with { length = MountLength(e.size, e.metres, ranges[e.size].Min, ranges[e.size].Max) }).ToList();
    }

    /// <summary>
    /// Shared by d3-27 and its event relative, so an edit here changes both skeletons. The claw
    /// argument sets bigClaw, the one measure every caller must choose: 0.45 for the road fossil
    /// and 0.3 for the event one. Anything else is varied by a second with expression on the
    /// result, which wins over the values here; the event fossil shortens the neck from 0.85 to 0.7
    /// that way. The beak comes with teeth set to 0, because the theropod template is otherwise
    /// used for toothed animals, and the other beaked theropods in the catalogue pair the two
    /// settings as well.
    /// </summary>
    private static Anatomy Therizinosaur(float claw) => Theropod() with
    {
        boneColor = Sand, tilt = 25f, skullLength = 0.22f, skullHeight = 0.1f, snout = 0.5f, beak = true, teeth = 0, neckLength = 0.85f, neckBasePitch = 60f, neckEndPitch = 15f,
        humerus = 0.5f, forearm = 0.4f, hand = 0.3f, bigClaw = claw, armRadius = 0.03f, armReach = 20f, elbowBend = 45f, tailLength = 1.1f, tailCount = 26, ribDepth = 0.5f, ribWidth = 0.26f,
        femur = 0.5f, tibia = 0.42f, metatarsus = 0.15f, metatarsusPitch = 75f, toes = 4, legRadius = 0.045f, pelvisWidth = 0.14f,
    };

    /// <summary>
    /// Turns the pterosaur template into a walking animal by setting the four-legged stance and the
    /// folded wings together; the other pterosaur rows set neither and keep the template's pose. It
    /// is also the one pterosaur build here that gives its own femur, tibia and foot measures. Used
    /// as it is by d4-01, while d4-01event overrides the neck and skull: neck length drops from 2.2
    /// to 1.3 as its thickness goes to 1.6. Edits to the neck length or skull size therefore show
    /// only on the road fossil, but edits to the limbs or the pose show on both.
    /// </summary>
    private static Anatomy Azhdarchid() => Pterosaur() with
    {
        boneColor = Sand, stance = Stance.Quadruped, foldedWings = true, neckLength = 2.2f, neckCount = 8, neckBasePitch = 40f, neckEndPitch = 22f, skullLength = 1.9f, skullHeight = 0.25f,
        snout = 0.78f, snoutTip = 0.05f, skullPitch = -32f, crest = CrestKind.Backward, crestSize = 0.25f, teeth = 0, femur = 0.75f, tibia = 0.95f, metatarsus = 0.3f, toe = 0.15f,
        legStraight = 0.92f, metatarsusPitch = 70f, humerus = 0.6f, forearm = 0.9f, metacarpal = 0.9f, wingFinger = 2.6f, armRadius = 0.07f, legRadius = 0.055f,
    };

    /// <summary>
    /// The arguments are neck length, pitch at the base of the neck, and tail length. All three are
    /// plain floats, so the compiler won't notice a swap; the middle one is the angle, as in 1.7,
    /// 25, 2.2 for Argentinosaurus and 1.9, 30, 2.1 for Patagotitan. The pitch at the head end is
    /// fixed at 8 for both, so a larger neckPitch gives the neck a greater change of angle along
    /// its length rather than raising all of it. The real lengths of 35 and 37 metres play no part
    /// here; they act later, through Scaled.
    /// </summary>
    private static Anatomy Titanosaur(float neck, float neckPitch, float tail) => Sauropod() with
    {
        boneColor = Ochre, neckLength = neck, neckBasePitch = neckPitch, neckEndPitch = 8f, tailLength = tail, ribWidth = 0.32f, pelvisWidth = 0.16f, humerus = 0.5f, forearm = 0.34f, spineRadius = 0.08f,
    };

    /// <summary>
    /// The two arguments are skull length and skull height, in that order, while the width stays at
    /// 0.14. The callers keep nearly the same profile, 0.52 by 0.2 for Giganotosaurus and 0.55 by
    /// 0.21 for its event relative, both about 2.6 times as long as high. The event row then
    /// replaces only the colour, so every other value here shapes both animals.
    /// </summary>
    private static Anatomy Carcharodontosaur(float skull, float height) => Theropod() with
    {
        boneColor = Sand, skullLength = skull, skullHeight = height, skullWidth = 0.14f, snout = 0.58f, teeth = 12, toothSize = 0.18f, humerus = 0.18f, forearm = 0.12f, hand = 0.1f,
        neckLength = 0.5f, femur = 0.42f, tibia = 0.38f, legRadius = 0.04f,
    };

    /// <summary>
    /// Leaves length unset, as it can't be known until all rows exist, and stores metres for Scaled
    /// to read. The false marks the entry as no event fossil. The diets come last as a params list,
    /// so a row can name one or several, and they are copied into the entry's own collection.
    /// Nothing here checks the id, so a repeated one would be accepted and Find would return the
    /// earlier row.
    /// </summary>
    private static FossilEntry Road(string id, string key, SubOrder suborder, int from, int to, PedestalSize size, float metres, int tiers, float angle, Anatomy anatomy, params Diet[] diets) =>
        new(id, key, new DinoData { suborder = suborder, diet = [.. diets], myaFrom = from, myaTo = to }, size, tiers, anatomy, false, angle) { metres = metres };

    /// <summary>
    /// Does the same as Road except that it passes true for the event flag. The flag and the
    /// eventIds list are filled separately, so a new event fossil needs both a row built through
    /// this method and its id in that list; at present the two agree, in the same order. Event
    /// fossils go through Scaled with the rest, so their metres count towards the range of their
    /// pedestal size, although none of the current six is the shortest or longest of its size.
    /// </summary>
    private static FossilEntry Event(string id, string key, SubOrder suborder, int from, int to, PedestalSize size, float metres, int tiers, float angle, Anatomy anatomy, params Diet[] diets) =>
        new(id, key, new DinoData { suborder = suborder, diet = [.. diets], myaFrom = from, myaTo = to }, size, tiers, anatomy, true, angle) { metres = metres };
}
