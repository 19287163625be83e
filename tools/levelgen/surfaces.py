"""What the tyres ride on in each generated level: the road's surface and the ground's beside it.

The game's tyre sounds and the rear wheel's spray follow these; a level missing here rides asphalt beside grass.
Surfaces: road, grass, dirt, gravel, snow.
"""

SURFACES = {
    "level04": {"road": "dirt", "ground": "grass"},     # a forest trail through the pines
    "level05": {"road": "dirt", "ground": "dirt"},      # sand and dust around the mesas
    "level06": {"road": "snow", "ground": "snow"},      # packed snow on the switchbacks
    "level07": {"road": "road", "ground": "road"},      # the docks are concrete and asphalt
    "level08": {"road": "gravel", "ground": "gravel"},  # volcanic grit
    "level09": {"road": "road", "ground": "road"},      # city streets
    "level10": {"road": "road", "ground": "gravel"},    # a mountain pass with scree beside it
}


def surfaces(level_id):
    return SURFACES.get(level_id, {"road": "road", "ground": "grass"})
