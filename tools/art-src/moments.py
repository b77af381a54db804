"""Illustrated moments ("CG40-" + person + "-" + place): each woman in her own places, for the episodes,
the crossroad cards and the approach screen.

A moment is a backdrop of scenery.py with the woman's standing figure from people.py in it, large and
near the middle: her eyes at 30 % of the height, so the heading above and the panels below never cover
her face, and within the middle half of the width, which is all a small crossroad card shows. The room's
own light tints her, and the backdrop's calm lower wash is laid again over her so text panels stay
quiet. Nothing else is drawn here: the pictures follow the backdrops and the figures when either
changes."""
from svgkit import *
import people
import scenery

# person, backdrop, expression, centre x of the figure (1440 wide), mood of the light
MOMENTS = [
    ("chloe", "BG04-archive-stacks", "calm", 760, "cool"),
    ("chloe", "BG33-loading-dock-noon", "warm", 700, "day"),
    ("chloe", "BG29-stairwell-fire-exit", "warm", 760, "cool"),
    ("chloe", "BG05-harbour-bookshop", "warm", 700, "warm"),
    ("vivian", "BG06-cfo-office-dusk", "calm", 740, "dusk"),
    ("vivian", "BG21-copy-room-night", "calm", 700, "night"),
    ("vivian", "BG07-ferry-deck-evening", "warm", 720, "dusk"),
    ("vivian", "BG20-boardroom-glass", "troubled", 740, "day"),
    ("vivian", "BG26-trust-office", "calm", 720, "day"),
    ("ruby", "BG29-stairwell-fire-exit", "warm", 720, "cool"),
    ("ruby", "BG08-gala-ballroom", "warm", 720, "warm"),
    ("ruby", "BG25-courtyard-coffee-cart", "calm", 700, "day"),
    ("ruby", "BG22-harbour-promenade-dusk", "calm", 720, "dusk"),
    ("ruby", "BG09-harbour-theatre-stage", "calm", 720, "warm"),
    ("ruby", "BG34-gala-coat-room", "troubled", 720, "warm"),
    ("ruby", "BG20-boardroom-glass", "calm", 740, "day"),
    ("maya", "BG10-people-office", "warm", 740, "day"),
    ("maya", "BG26-trust-office", "calm", 720, "day"),
    ("maya", "BG27-warehouse-night", "calm", 720, "night"),
    ("maya", "BG35-people-office-door-shut", "troubled", 720, "dusk"),
    ("lily", "BG02-orvelle-lobby", "calm", 720, "day"),
    ("lily", "BG12-design-corner", "warm", 720, "day"),
    ("lily", "BG20-boardroom-glass", "troubled", 740, "day"),
    ("lily", "BG03-open-floor-evening", "calm", 720, "night"),
    ("lily", "BG25-courtyard-coffee-cart", "troubled", 700, "day"),
    ("zoe", "BG02-orvelle-lobby", "calm", 720, "day"),
    ("zoe", "BG25-courtyard-coffee-cart", "calm", 700, "day"),
    ("zoe", "BG18-newsroom-night", "calm", 720, "night"),
    ("zoe", "BG22-harbour-promenade-dusk", "troubled", 720, "dusk"),
    ("zoe", "BG19-all-night-diner", "warm", 720, "night"),
]

# the room's light on the figure: a colour over her, strongest on the side away from the window
MOODS = {
    "day": ("#FFF1DC", .08, "#5A6A80", .10),
    "warm": ("#FFD9A0", .14, "#5A3A40", .14),
    "cool": ("#DCE6F0", .10, "#3A4458", .16),
    "dusk": ("#FFC8A0", .16, "#3A2A50", .18),
    "night": ("#FFD27A", .12, "#1E2A52", .30),
}

SCALE = 1.36  # the figure's size in the picture: a head about a fifth of the width


def moment_id(person, backdrop):
    return "CG40-%s-%s" % (person, backdrop.split("-", 1)[1])


def moment(person, backdrop, expression, cx, mood):
    sc = scenery.SCENES[backdrop]()
    s = sc.s
    inner = Svg(1000, people.H)
    f = people.draw(inner, person, expression)
    s.defs += inner.defs
    key, ka, shade, sa = MOODS[mood]
    cl = s.clip("".join(f.silhouette))
    grade = (rect(0, 0, 1000, 2400, s.lin([(0, key, ka), (.5, key, 0), (1, shade, sa)], 0, 0, 1, 1), clip_path=cl)
             + rect(0, 0, 1000, 2400, shade, opacity="%g" % (sa * .6), clip_path=cl))
    eye_y = 0.30 * 3120
    ty = eye_y - f.hy * SCALE
    tx = cx - 500 * SCALE
    # a soft shadow behind her on the room, then her figure in the room's light
    fid = s.uid("s")
    s.defs.append('<filter id="%s" x="-20%%" y="-20%%" width="140%%" height="140%%"><feFlood flood-color="#1E1420" flood-opacity="0.3" result="c"/>'
                  '<feComposite in="c" in2="SourceAlpha" operator="in" result="s"/><feGaussianBlur in="s" stdDeviation="18"/></filter>' % fid)
    s += '<g transform="translate(%g %g) scale(%g)"><g filter="url(#%s)" transform="translate(26 12)">%s</g></g>' % (tx, ty, SCALE, fid, "".join(f.silhouette))
    s += '<g transform="translate(%g %g) scale(%g)">%s%s</g>' % (tx, ty, SCALE, "".join(inner.body), grade)
    sc.calm_lower("#FFF8EE", .16, start=.62)
    sc.vignette(a=.22)
    return s


def write(root):
    for person, backdrop, expression, cx, mood in MOMENTS:
        moment(person, backdrop, expression, cx, mood).write("%s/moments/%s.svg" % (root, moment_id(person, backdrop)))
