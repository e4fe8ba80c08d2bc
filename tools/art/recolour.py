#!/usr/bin/env python3
"""Makes the colour variants of the princess's clothes and hair for dress-up: each variant is the original
drawing with one colour family (the dress pinks, the hair golds, the tiara's metal) moved to a new hue, so
every view of her (seated, face, feet, standing) wears the same choice drawn the same way. The other cuts of
her dress and styles of her hair (styles_art.py) are coloured the same way as her long gown and long hair."""
import colorsys, re, sys, pathlib

ROOT = pathlib.Path(__file__).resolve().parents[2] / "content" / "sprites"
SRC = ROOT / "princess"
OWN = ROOT / "dressup"
CUTS = ("party", "ball")
STYLES = ("bun", "pigtails")

def hsv(c):
    r, g, b = (int(c[i:i + 2], 16) / 255 for i in (1, 3, 5))
    return colorsys.rgb_to_hsv(r, g, b)

def hexof(h, s, v):
    r, g, b = colorsys.hsv_to_rgb(h % 1, max(0, min(1, s)), max(0, min(1, v)))
    return "#%02X%02X%02X" % (round(r * 255), round(g * 255), round(b * 255))

def family(lo, hi, min_s=0.12):
    def test(h, s, v):
        deg = h * 360
        return s >= min_s and (lo <= deg <= hi if lo <= hi else deg >= lo or deg <= hi)
    return test

PINK = family(300, 352)
GOLD = family(25, 58, 0.2)

def shift(hue=None, sat=1.0, val=1.0):
    def f(h, s, v):
        return hexof(h if hue is None else hue / 360, s * sat, v * val)
    return f

def recolour(text, test, change):
    def sub(m):
        c = m.group(0)
        h, s, v = hsv(c)
        return change(h, s, v) if test(h, s, v) else c
    return re.sub(r"#[0-9A-Fa-f]{6}\b", sub, text)

DRESSES = {
    "blue": shift(208), "lilac": shift(272, 0.85), "mint": shift(158, 0.8, 0.97), "gold": shift(44, 0.9, 1.02),
}
SHOES = {"red": shift(355, 1.1, 0.95), "blue": shift(208), "silver": shift(230, 0.18, 0.98)}
HAIR = {"brown": shift(24, 1.1, 0.62), "copper": shift(16, 1.15, 0.92), "black": shift(235, 0.45, 0.32), "pink": shift(330, 0.8, 1.0)}
TIARA = {"silver": shift(215, 0.12, 1.02), "rose": shift(345, 0.55, 1.0)}

def write(name, text, note):
    out = ROOT / "dressup" / name
    text = re.sub(r"<!--.*?-->", f"<!-- Sparkle Salon princess: {note} -->", text, count=1, flags=re.S)
    out.write_text(text)

def main():
    (ROOT / "dressup").mkdir(exist_ok=True)
    for view, file in (("standing", "standing_dress"), ("seated", "dress"), ("face", "face_dress_top"), ("feet", "feet_hem")):
        src = (SRC / f"{file}.svg").read_text()
        for colour, change in DRESSES.items():
            write(f"{view}_dress_{colour}.svg", recolour(src, PINK, change), f"{view} view, the {colour} gown")
    for view in ("standing", "seated", "feet"):
        for cut in CUTS:
            src = (OWN / f"{view}_dress_{cut}.svg").read_text()
            for colour, change in DRESSES.items():
                write(f"{view}_dress_{cut}_{colour}.svg", recolour(src, PINK, change), f"{view} view, the {colour} {cut} dress")
    src = (SRC / "standing_shoes.svg").read_text()
    for colour, change in SHOES.items():
        write(f"standing_shoes_{colour}.svg", recolour(src, PINK, change), f"{colour} slippers")
    for view, back, front in (("standing", "standing_hair_back", "standing_hair_front"), ("seated", "hair_back", "hair_front"), ("face", "face_hair_back", "face_hair_front")):
        for part, file in (("back", back), ("front", front)):
            src = (SRC / f"{file}.svg").read_text()
            for colour, change in HAIR.items():
                write(f"{view}_hair_{part}_{colour}.svg", recolour(src, GOLD, change), f"{view} view, {colour} hair ({part})")
            for style in STYLES:
                src = (OWN / f"{view}_hair_{part}_{style}.svg").read_text()
                for colour, change in HAIR.items():
                    write(f"{view}_hair_{part}_{style}_{colour}.svg", recolour(src, GOLD, change), f"{view} view, {colour} hair in {style} ({part})")
    # Where her own hair shows through her fringe or strays from it: the seated face's hairline cap and the
    # salon's loose locks.
    src = (SRC / "face.svg").read_text()
    for colour, change in HAIR.items():
        write(f"seated_face_{colour}.svg", recolour(src, GOLD, change), f"seated view, face with a {colour} hairline")
    for lock in ("lock_1", "lock_2", "lock_3", "lock_4", "lock_5", "lock_6"):
        src = (ROOT / "salon" / f"{lock}.svg").read_text()
        for colour, change in HAIR.items():
            write(f"salon_{lock}_{colour}.svg", recolour(src, GOLD, change), f"the salon's loose {colour} lock ({lock[-1]})")
    for view, file in (("standing", "standing_tiara"), ("face", "face_tiara")):
        src = (SRC / f"{file}.svg").read_text()
        for name, change in TIARA.items():
            write(f"{view}_tiara_{name}.svg", recolour(src, GOLD, change), f"{view} view, {name} tiara")

if __name__ == "__main__":
    sys.exit(main())
