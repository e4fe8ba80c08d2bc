#!/usr/bin/env python3
"""Draws the end screen's "before" card (run once; the SVG is committed): a little instant photo, white with a soft
shadow and a heart pin, whose 256 x 192 window (4:3, the photo's shape) lies 26 above its middle and whose wide
bottom edge carries the word."""
from artkit import heart, svg, write

W, H = 300, 292


def card():
    body = (
        f'<rect x="10" y="14" width="{W - 20}" height="{H - 20}" rx="14" fill="#B58ED8" opacity="0.28"/>\n'
        f'<rect x="6" y="6" width="{W - 20}" height="{H - 20}" rx="14" fill="#FFFFFF" stroke="#E7C6F0" stroke-width="4"/>\n'
        # the picture's window, left clear: the photo is drawn there by the scene
        f'<rect x="{W / 2 - 128 - 4}" y="{H / 2 - 26 - 96 - 4}" width="264" height="200" rx="6" fill="#F6EAFB"/>\n'
        + heart(W / 2, 10, 14, "#FF8CC6", "#D9579B", sw=3)
    )
    text = svg(W, H, body)
    write("common", "before_card.svg", text.replace("<svg ", "<!-- Sparkle Salon: the end screen's little \"before\" photo card -->\n<svg ", 1))


if __name__ == "__main__":
    card()
