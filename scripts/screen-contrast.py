#!/usr/bin/env python3
# Contrast of a screenshot's barrier against the road around it, as WCAG reckons it from relative luminance.
# Usage: python3 scripts/screen-contrast.py IMAGE X Y W H   (a box around one barrier, in pixels; needs ImageMagick)
# Pixels of the box are sorted into the barrier's red and white stripes, coins (gold) and the rest, the road.
import subprocess, sys, re
img, x, y, w, h = sys.argv[1], *map(int, sys.argv[2:6])
out = subprocess.run(["convert", img, "-crop", f"{w}x{h}+{x}+{y}", "+repage", "-depth", "8", "txt:-"], capture_output=True, text=True).stdout
def lin(c):
    c /= 255.0
    return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4
def lum(r, g, b): return 0.2126 * lin(r) + 0.7152 * lin(g) + 0.0722 * lin(b)
red, white, road, coin = [], [], [], []
for line in out.splitlines()[1:]:
    m = re.search(r"\((\d+),(\d+),(\d+)", line)
    if not m: continue
    r, g, b = map(int, m.groups())
    if r > 150 and r - g > 90 and r - b > 90: red.append(lum(r, g, b))
    elif r > 200 and g > 150 and b < 110 and r - b > 120 and abs(r - g) < 80 and g - b > 100: coin.append(lum(r, g, b))
    elif min(r, g, b) > 225 and max(r, g, b) - min(r, g, b) < 18: white.append(lum(r, g, b))
    else: road.append(lum(r, g, b))
def mean(v): return sum(v) / len(v) if v else float('nan')
def ratio(a, b): return (max(a, b) + 0.05) / (min(a, b) + 0.05)
R, W, G = mean(red), mean(white), mean(road)
bar = mean(red + white)
C = mean(coin)
print(f"{img}: coin {len(coin)} px L={C:.3f} coin/road {ratio(C,G):.2f}; red {len(red)} px L={R:.3f}, white {len(white)} px L={W:.3f}, road {len(road)} px L={G:.3f}; contrast red/road {ratio(R,G):.2f}, white/road {ratio(W,G):.2f}, barrier/road {ratio(bar,G):.2f}")
