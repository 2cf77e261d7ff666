namespace Strata.Game.Core.Showpieces;

/// <summary>The taxonomic suborder (or family) of a fossil animal; its order follows from it (<see cref="DinoData.order"/>).</summary>
public enum SubOrder
{
    Ankylosauria = 0,
    Ceratopsia = 1,
    Cymbospondylidae = 2,
    Ichthyosauridae = 3,
    Cerapoda = 4,
    Pterodactyloidea = 5,
    Macronychoptera = 6,
    Mosasauroidea = 7,
    Nothosauridae = 8,
    Ornithopoda = 9,
    Pliosauridae = 10,
    Rhamphorhynchidae = 11,
    Sauropodomorpha = 12,
    Stegosauria = 13,
    Theropoda = 14,
    Plesiosauridae = 15,
    Elasmosauridae = 16,
}
