"""Exit 0 when a screenshot shows more than a background (standard library only).

The game's screens sit on a vertical gradient, so a screen that drew nothing else has rows of one colour each.
A pixel is content where it differs from its row's background (the row's median colour); a picture passes
when enough of it is content. With --title it must also match the title screen's layout: text pixels on the
title panel (the upper middle of the screen) and, when it is showing, on the "Touch to start" line.

usage: png_check.py [--title] FILE
"""
import struct, sys, zlib

TOLERANCE = 24          # per channel, out of 255
MIN_CONTENT = 0.002     # share of sampled pixels that differ from their row's background
STEP = 2                # sample every second row and column

# The title screen at 16:9, as shares of the width and height: its panel with the game's name, and the prompt line.
TITLE_PANEL = (0.16, 0.17, 0.84, 0.44)
TITLE_NAME = (0.20, 0.20, 0.80, 0.30)
PROMPT_LINE = (0.38, 0.72, 0.62, 0.80)


def decode(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, w, h, bpp, interlaced = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        n, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b"IHDR":
            w, h, depth, ctype, _, _, interlaced = struct.unpack(">IIBBBBB", body[:13])
            if depth != 8 or ctype not in (0, 2, 4, 6):
                raise ValueError(f"unsupported PNG (bit depth {depth}, colour type {ctype})")
            bpp = {0: 1, 2: 3, 4: 2, 6: 4}[ctype]
        elif kind == b"IDAT":
            idat += body
        pos += 12 + n
    if interlaced:
        raise ValueError("interlaced PNG")
    raw = zlib.decompress(idat)
    stride = w * bpp
    rows, prev = [], bytearray(stride)
    for y in range(h):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        if f == 1:
            for i in range(bpp, stride): line[i] = (line[i] + line[i - bpp]) & 255
        elif f == 2:
            for i in range(stride): line[i] = (line[i] + prev[i]) & 255
        elif f == 3:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + (a + prev[i]) // 2) & 255
        elif f == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = prev[i]
                c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    grey = bpp < 3
    pixels = [[(r[x], r[x], r[x]) if grey else (r[x], r[x + 1], r[x + 2]) for x in range(0, stride, bpp * STEP)]
              for r in rows[::STEP]]
    return w, h, pixels


def median(values):
    s = sorted(values)
    return s[len(s) // 2]


def differs(p, q):
    return abs(p[0] - q[0]) > TOLERANCE or abs(p[1] - q[1]) > TOLERANCE or abs(p[2] - q[2]) > TOLERANCE


def content_share(pixels):
    """Share of the pixels that differ from the median colour of their row."""
    total = hits = 0
    for row in pixels:
        bg = (median(p[0] for p in row), median(p[1] for p in row), median(p[2] for p in row))
        hits += sum(1 for p in row if differs(p, bg))
        total += len(row)
    return hits / max(total, 1)


def region(pixels, box):
    h, w = len(pixels), len(pixels[0])
    x0, y0, x1, y1 = int(box[0] * w), int(box[1] * h), int(box[2] * w), int(box[3] * h)
    return [row[x0:x1] for row in pixels[y0:y1]]


def fill(pixels, box):
    area = [p for row in region(pixels, box) for p in row]
    return (median(p[0] for p in area), median(p[1] for p in area), median(p[2] for p in area)) if area else None


def text_share(pixels, box):
    """Share of a region that differs from the region's own median colour: text on a panel."""
    area = [p for row in region(pixels, box) for p in row]
    colour = fill(pixels, box)
    return sum(1 for p in area if differs(p, colour)) / len(area) if area else 0.0


def check(path, title=False):
    """(passed, what was found) for the picture at path."""
    try:
        w, h, pixels = decode(path)
    except (OSError, ValueError, zlib.error, struct.error) as e:
        return False, str(e)
    if w < 16 or h < 16:
        return False, f"{w}x{h} is too small to be a screen"
    share = content_share(pixels)
    found = f"{w}x{h}, {share:.1%} drawn over the background"
    if share < MIN_CONTENT:
        return False, found + " (only a background)"
    if title:
        # The panel is one fill that stands out from the background beside it, with the name written on it.
        panel, beside = fill(pixels, TITLE_PANEL), fill(pixels, (0.0, TITLE_PANEL[1], 0.05, TITLE_PANEL[3]))
        name = text_share(pixels, TITLE_NAME)
        prompt = text_share(pixels, PROMPT_LINE)
        found += f"; title panel {'drawn' if differs(panel, beside) else 'missing'}, name {name:.1%} text, prompt line {prompt:.1%} text"
        if not differs(panel, beside) or name < 0.05:
            return False, found + " (not the title screen)"
    return True, found


def main(args):
    title = "--title" in args
    files = [a for a in args if a != "--title"]
    if len(files) != 1:
        print(__doc__.strip().splitlines()[-1])
        return 2
    ok, found = check(files[0], title)
    print(f"png_check: {found}")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
