#!/usr/bin/env python3
"""Draws the face spa's "before" (run once; the SVGs are committed): her tired face, with shadows under the eyes,
blotchy patches and an oily shine, laid over her skin in the 640 x 640 box every face-spa layer shares (eyes at
(200, 348) and (440, 348), mouth at (320, 538)), and the little plate the cucumber slices wait on."""
from artkit import svg, write


def soft(id, colour, opacity):
    """A round patch that fades to nothing at its edge, so it reads as skin, not paint."""
    return (f'<radialGradient id="{id}" cx="0.5" cy="0.5" r="0.5">'
            f'<stop offset="0" stop-color="{colour}" stop-opacity="{opacity}"/>'
            f'<stop offset="0.6" stop-color="{colour}" stop-opacity="{opacity * 0.55:.2f}"/>'
            f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient>')


def tired_face():
    defs = soft("shadow", "#86609F", 0.55) + soft("blotch", "#DE6663", 0.45) + soft("shine", "#FFFFFF", 0.9)
    body = []
    # Shadows under her eyes, and a tired crease below each.
    for x in (200, 440):
        body.append(f'<ellipse cx="{x}" cy="446" rx="70" ry="24" fill="url(#shadow)"/>')
        body.append(f'<path d="M {x - 44} 448 Q {x} 462 {x + 44} 448" fill="none" stroke="#A27FB3" stroke-width="4" stroke-linecap="round" opacity="0.45"/>')
    # Blotches: both cheeks, her chin, her forehead and beside her nose, uneven on purpose.
    for cx, cy, rx, ry in ((132, 492, 62, 44), (514, 508, 48, 38), (560, 440, 26, 22), (300, 602, 36, 18),
                           (236, 192, 40, 26), (420, 178, 30, 20), (372, 460, 20, 16), (92, 404, 22, 26)):
        body.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="url(#blotch)"/>')
    # The shine of a face that needs a wash: her forehead, the bridge and tip of her nose, her chin.
    for cx, cy, rx, ry, rot in ((320, 168, 92, 26, -6), (320, 408, 12, 34, 0), (320, 452, 18, 10, 0),
                                (310, 614, 34, 9, -4), (150, 430, 26, 10, -20), (494, 434, 24, 9, 20)):
        body.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="url(#shine)" transform="rotate({rot} {cx} {cy})"/>')
    # A few tiny spots of oil catching the light.
    for cx, cy in ((268, 150), (382, 162), (338, 196), (306, 430)):
        body.append(f'<circle cx="{cx}" cy="{cy}" r="4" fill="#FFFFFF" opacity="0.8"/>')
    text = svg(640, 640, "\n".join(body), defs=defs)
    write("facespa", "tired_face.svg", text.replace("<svg ", "<!-- Sparkle Salon face spa: her tired, shiny, blotchy face before the treatment -->\n<svg ", 1))


def plate():
    defs = ('<linearGradient id="dish" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFFFFF"/>'
            '<stop offset="1" stop-color="#E4F4EA"/></linearGradient>')
    body = ('<ellipse cx="170" cy="118" rx="150" ry="18" fill="#8FC9A8" opacity="0.25"/>\n'
            '<path d="M 24 66 Q 30 112 170 112 Q 310 112 316 66 Z" fill="url(#dish)" stroke="#7FC49A" stroke-width="6" stroke-linejoin="round"/>\n'
            '<ellipse cx="170" cy="66" rx="146" ry="26" fill="#FFFFFF" stroke="#7FC49A" stroke-width="6"/>\n'
            '<ellipse cx="170" cy="66" rx="112" ry="16" fill="#EAF7EF"/>\n'
            '<path d="M 50 78 Q 70 100 110 104" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.7"/>')
    text = svg(340, 136, body, defs=defs)
    write("facespa", "cucumber_plate.svg", text.replace("<svg ", "<!-- Sparkle Salon face spa: the plate the cucumber slices wait on -->\n<svg ", 1))


if __name__ == "__main__":
    tired_face()
    plate()
