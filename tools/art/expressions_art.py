#!/usr/bin/env python3
"""Draws the faces she pulls (run once; the SVGs are committed): eyes closed for a blink, laughing eyes, eyes
squeezed shut for an "ouch", a laughing mouth, a wobbly "ouch" mouth and the round "o" in every view that shows
her face. Each is drawn once in the seated view's 700 x 1000 frame; the face close-up shows the same region
twice as large and the standing view at three quarters (the matrix every standing drawing uses), each in the
frame of the layer it stands in for, with the line widths that view's own eyes and mouth use."""
from artkit import svg, write

STANDING = "matrix(0.75 0 0 0.75 57.5 -85)"
INK = "#5A3350"
LIP = "#C2466A"
MOUTH = "#E8607F"
TONGUE = "#FF9DB0"

# Each layer's frame in each view: the seated view is the whole 700 x 1000 picture; the others crop it.
VIEWS = {
    "seated": {"eyes": (700, 1000, "0 0 700 1000"), "mouth": (700, 1000, "0 0 700 1000"), "width": 1.0, "matrix": None},
    "face": {"eyes": (464, 224, "234 294 232 112"), "mouth": (128, 84, "318 430 64 42"), "width": 0.6, "matrix": None},
    "standing": {"eyes": (177, 87, "231.5 134 177 87"), "mouth": (51, 33, "294.5 236 51 33"), "width": 1.0, "matrix": STANDING},
}

# The seated eyes layer carries her brows too, so its variants do.
BROWS = ('<path d="M 262 300 Q 288 288 314 298" fill="none" stroke="#C98A5A" stroke-width="7" stroke-linejoin="round" stroke-linecap="round" />\n'
         '<path d="M 386 298 Q 412 288 438 300" fill="none" stroke="#C98A5A" stroke-width="7" stroke-linejoin="round" stroke-linecap="round" />')


def line(d, width, colour=INK, opacity=None):
    extra = f' opacity="{opacity}"' if opacity is not None else ""
    return (f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="{width:.1f}" stroke-linejoin="round" '
            f'stroke-linecap="round"{extra} />')


def shape(d, fill, stroke=None, width=0.0, opacity=None):
    outline = f' stroke="{stroke}" stroke-width="{width:.1f}" stroke-linejoin="round" stroke-linecap="round"' if stroke else ""
    extra = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<path d="{d}" fill="{fill}"{outline}{extra} />'


def mirror(d):
    """The same path for her other eye: every x of the 700 frame taken to 700 - x."""
    out, axis = [], 0
    for token in d.split():
        if token.isalpha():
            out.append(token)
            axis = 0
            continue
        value = float(token)
        out.append(f"{700 - value:g}" if axis % 2 == 0 else f"{value:g}")
        axis += 1
    return " ".join(out)


def both(parts):
    """One eye's lines (d, width, colour, opacity) and the same lines mirrored."""
    return parts + [(mirror(d), w, c, o) for d, w, c, o in parts]


# ---------------------------------------------------------------- eyes, for her eye at (290, 356); widths seated
CLOSED = both([
    ("M 324 360 C 314 384 268 386 254 360", 8.0, INK, None),
    ("M 257 366 C 250 368 244 372 240 378", 6.0, INK, None),
    ("M 264 374 C 259 378 255 383 253 389", 5.0, INK, None),
    ("M 316 350 C 298 340 274 340 260 348", 4.0, "#E8B9A6", 0.7),
])

# Laughing: the lids curve up like a rainbow, the lashes flick up from the outer corner.
HAPPY = both([
    ("M 256 372 C 266 336 314 336 324 372", 8.0, INK, None),
    ("M 259 364 C 251 360 245 354 242 347", 6.0, INK, None),
    ("M 264 352 C 259 346 257 340 256 333", 5.0, INK, None),
    ("M 266 386 Q 290 394 314 386", 4.0, "#E8B9A6", 0.7),
])

# Squeezed shut: each eye a chevron pointing at her nose, with a little crease at the outer corner.
OUCH = both([
    ("M 262 334 L 318 358 L 262 382", 8.0, INK, None),
    ("M 252 350 L 242 346", 5.0, INK, None),
    ("M 252 368 L 242 372", 5.0, INK, None),
])

# ---------------------------------------------------------------- mouths, around (350, 452); widths seated
LAUGH = [
    ("shape", "M 321 434 Q 350 443 379 434 Q 377 469 350 470 Q 323 469 321 434 Z", MOUTH, LIP, 4.0, None),
    ("shape", "M 332 459 Q 350 447 368 459 Q 361 469 350 469 Q 339 469 332 459 Z", TONGUE, None, 0.0, None),
    ("shape", "M 327 436 Q 350 443 373 436 L 371 443 Q 350 449 329 443 Z", "#FFFFFF", None, 0.0, 0.85),
]

OUCH_MOUTH = [
    ("shape", "M 326 446 Q 338 438 350 446 Q 362 438 374 446 Q 372 462 362 456 Q 350 466 338 456 Q 328 462 326 446 Z", MOUTH, LIP, 4.0, None),
    ("line", "M 331 449 L 337 453 L 343 448 L 350 453 L 357 448 L 363 453 L 369 449", "#FFFFFF", None, 3.0, None),
]

ROUND = [
    ("ellipse", (350, 452, 13, 16), MOUTH, LIP, 4.0, None),
    ("shape", "M 341 460 Q 350 454 359 460 Q 356 466 350 466 Q 344 466 341 460 Z", TONGUE, None, 0.0, None),
    ("ellipse", (345, 444, 4, 3), "#FFFFFF", None, 0.0, 0.6),
]


def eye_body(parts, scale):
    return "\n".join(line(d, w * scale, c, o) for d, w, c, o in parts)


def mouth_body(parts, scale):
    out = []
    for kind, geometry, fill, stroke, width, opacity in parts:
        if kind == "ellipse":
            cx, cy, rx, ry = geometry
            outline = f' stroke="{stroke}" stroke-width="{width * scale:.1f}"' if stroke else ""
            extra = f' opacity="{opacity}"' if opacity is not None else ""
            out.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{fill}"{outline}{extra}/>')
        elif kind == "line":
            out.append(line(geometry, width * scale, fill))
        else:
            out.append(shape(geometry, fill, stroke, width * scale, opacity))
    return "\n".join(out)


def file(view, layer, body, note):
    settings = VIEWS[view]
    width, height, box = settings[layer]
    if settings["matrix"]:
        body = f'<g transform="{settings["matrix"]}">\n{body}\n</g>'
    text = svg(width, height, body, vb=box).replace("<defs></defs>\n", "")
    return text.replace('<svg ', f'<!-- Sparkle Salon princess, {note} -->\n<svg ', 1)


PREFIX = {"seated": "", "face": "face_", "standing": "standing_"}
VIEW_NOTE = {"seated": "seated", "face": "face close-up", "standing": "standing"}


def main():
    eyes = {"closed": (CLOSED, "eyes closed, for a blink"), "happy": (HAPPY, "eyes laughing"), "ouch": (OUCH, "eyes squeezed shut: ouch!")}
    mouths = {"laugh": (LAUGH, "laughing mouth"), "ouch": (OUCH_MOUTH, "wobbly mouth: ouch!"), "o": (ROUND, 'mouth in a round "o"')}
    for view, settings in VIEWS.items():
        scale = settings["width"]
        for name, (parts, note) in eyes.items():
            if view != "seated" and name == "closed":
                continue  # drawn before, for the relaxing steps
            body = eye_body(parts, scale)
            if view == "seated":
                body = BROWS + "\n" + body
            write("princess", f"{PREFIX[view]}eyes_{name}.svg", file(view, "eyes", body, f"{VIEW_NOTE[view]}: {note}"))
        for name, (parts, note) in mouths.items():
            if view != "seated" and name == "o":
                continue
            write("princess", f"{PREFIX[view]}mouth_{name}.svg", file(view, "mouth", mouth_body(parts, scale), f"{VIEW_NOTE[view]}: {note}"))


if __name__ == "__main__":
    main()
