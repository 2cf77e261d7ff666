namespace Strata.Game.Content.Fossils;

/// <summary>The kind of skeleton a fossil is built as; each has its own stance, limbs and skull.</summary>
public enum BodyPlan
{
    Theropod,
    Sauropod,
    Ornithopod,
    Ceratopsian,
    Ankylosaur,
    Stegosaur,
    Pterosaur,
    Plesiosaur,
    Ichthyosaur,
    Mosasaur,
}
