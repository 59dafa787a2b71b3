#!/usr/bin/env python3
"""Checks that a PNG is a real picture: a plausible size, many distinct colours, no single colour covering it.

Standard library only (zlib and struct), so it runs on a bare CI machine. Exit code 0 when the picture passes,
1 with a reason when it does not.
"""
import struct
import sys
import zlib
from collections import Counter

MIN_COLOURS = 200
MAX_DOMINANT_SHARE = 0.9


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, bytearray(), None
    while pos + 8 <= len(data):
        (length,) = struct.unpack(">I", data[pos:pos + 4])
        kind = data[pos + 4:pos + 8]
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, colour_type, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour_type)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG (bit depth {depth}, colour type {colour_type}, interlace {interlace})")
    raw = zlib.decompress(bytes(idat))
    stride = width * channels
    if len(raw) != height * (stride + 1):
        raise ValueError("image data is truncated")
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
            elif kind != 0:
                raise ValueError(f"bad filter type {kind} in row {y}")
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def dominant(rows, channels, x, y):
    """Which of red, green and blue clearly leads at a pixel (by a margin of 60), else None."""
    r, g, b = rows[y][x * channels:x * channels + 3]
    for name, lead, others in (("red", r, (g, b)), ("green", g, (r, b)), ("blue", b, (r, g))):
        if all(lead - o > 60 for o in others):
            return name
    return None


def main(argv):
    # check_png.py FILE [X,Y=COLOUR ...]: COLOUR (red, green or blue) must clearly lead at each pixel named.
    if len(argv) < 2:
        print("usage: check_png.py FILE [X,Y=red|green|blue ...]", file=sys.stderr)
        return 2
    try:
        width, height, channels, rows = read_png(argv[1])
    except (OSError, ValueError, zlib.error) as e:
        print(f"check_png: {argv[1]}: {e}", file=sys.stderr)
        return 1
    colours = Counter()
    for row in rows:
        for x in range(0, width * channels, channels):
            colours[row[x:x + min(channels, 3)]] += 1
    total = width * height
    dominant_share = colours.most_common(1)[0][1] / total
    print(f"check_png: {argv[1]}: {width}x{height}, {len(colours)} distinct colours, commonest covers {dominant_share:.1%}")
    if width < 320 or height < 200:
        print("check_png: the picture is too small to be a game frame", file=sys.stderr)
        return 1
    if len(colours) <= MIN_COLOURS:
        print(f"check_png: only {len(colours)} colours (need more than {MIN_COLOURS}): not a rendered scene", file=sys.stderr)
        return 1
    if dominant_share > MAX_DOMINANT_SHARE:
        print("check_png: one colour covers nearly everything: a blank or flat frame", file=sys.stderr)
        return 1
    for probe in argv[2:]:
        place, _, want = probe.partition("=")
        x, y = (int(v) for v in place.split(","))
        got = dominant(rows, channels, x, y)
        if got != want:
            print(f"check_png: at {x},{y} expected {want}, found {got or 'no clear colour'} {tuple(rows[y][x * channels:x * channels + 3])}", file=sys.stderr)
            return 1
        print(f"check_png: {want} at {x},{y}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
