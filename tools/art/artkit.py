"""The drawing helpers the art scripts share: an SVG file of a body, gradients, shines, hearts, stars,
flowers, the white cut-out halo and the round-button icon, all in the salon's style."""
import pathlib, re

ROOT = pathlib.Path(__file__).resolve().parents[2] / "content" / "sprites"

def svg(w, h, body, vb=None, defs=""):
    vb = vb or f"0 0 {w} {h}"
    return (f'<?xml version="1.0" encoding="UTF-8"?>\n<svg xmlns="http://www.w3.org/2000/svg" version="1.1" '
            f'width="{w}" height="{h}" viewBox="{vb}">\n<defs>{defs}</defs>\n{body}\n</svg>\n')

def grad(id, top, bottom):
    return f'<linearGradient id="{id}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>'

def shine(x, y, rx, ry, rot=-25, o=0.7):
    return f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" transform="rotate({rot} {x} {y})" fill="#FFFFFF" opacity="{o}"/>'

def heart(cx, cy, s, fill, stroke, sw=3):
    return (f'<path d="M {cx} {cy + s * 0.9} C {cx - s * 1.3} {cy} {cx - s * 0.9} {cy - s} {cx} {cy - s * 0.35} '
            f'C {cx + s * 0.9} {cy - s} {cx + s * 1.3} {cy} {cx} {cy + s * 0.9} Z" fill="{fill}" stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round"/>')

def star(cx, cy, r, fill, stroke, sw=3, inner=0.48):
    import math
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * inner
        pts.append(f"{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}")
    return f'<polygon points="{" ".join(pts)}" fill="{fill}" stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round"/>'

def flower(cx, cy, r, petal, stroke, centre="#FFE06A"):
    import math
    out = []
    for i in range(5):
        a = i * 2 * math.pi / 5 - math.pi / 2
        out.append(f'<circle cx="{cx + r * 0.6 * math.cos(a):.1f}" cy="{cy + r * 0.6 * math.sin(a):.1f}" r="{r * 0.45:.1f}" fill="{petal}" stroke="{stroke}" stroke-width="3"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="{r * 0.32:.1f}" fill="{centre}" stroke="#D49A1E" stroke-width="3"/>')
    return "".join(out)

def write(folder, name, text):
    (ROOT / folder).mkdir(exist_ok=True)
    (ROOT / folder / name).write_text(text)

def halo(body, width):
    """The drawing again in plain white with every stroke widened, to lay under it as a cut-out edge."""
    white = re.sub(r'stroke-width="[0-9.]+"', f'stroke-width="{width}"', body)
    return re.sub(r'(fill|stroke)="(?!none)[^"]+"', r'\1="#FFFFFF"', white)

def icon(folder, name, body, box):
    """A 150 x 150 round-button icon of a drawing whose bounds are box = (x, y, w, h), with the white halo the
    salon's icons have."""
    x, y, w, h = box
    s = 118 / max(w, h)
    tx, ty = 75 - (x + w / 2) * s, 75 - (y + h / 2) * s
    write(folder, name, svg(150, 150, f'<g transform="translate({tx:.1f} {ty:.1f}) scale({s:.4f})">{halo(body, 14)}{body}</g>'))
