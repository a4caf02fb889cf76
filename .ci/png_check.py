#!/usr/bin/env python3
"""Fails unless a PNG is a real picture: the expected size, more than a handful of colours and,
when asked, enough of it lit (not the black of space) that the world was drawn, not the sky alone.

Reads the file with the standard library alone (zlib and the five PNG row filters), so the
machine needs nothing but python3.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width = 8, [], None
    while pos < len(data):
        (length,) = struct.unpack(">I", data[pos:pos + 4])
        kind = data[pos + 4:pos + 8]
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace:
                raise ValueError(f"unexpected PNG format (depth {depth}, colour type {colour}, interlace {interlace})")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if width is None:
        raise ValueError("no IHDR chunk")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        ftype = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        if ftype == 1:
            for x in range(channels, stride):
                line[x] = (line[x] + line[x - channels]) & 255
        elif ftype == 2:
            for x in range(stride):
                line[x] = (line[x] + prev[x]) & 255
        elif ftype == 3:
            for x in range(stride):
                left = line[x - channels] if x >= channels else 0
                line[x] = (line[x] + ((left + prev[x]) >> 1)) & 255
        elif ftype == 4:
            for x in range(stride):
                a = line[x - channels] if x >= channels else 0
                b = prev[x]
                c = prev[x - channels] if x >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[x] = (line[x] + pred) & 255
        elif ftype != 0:
            raise ValueError(f"bad row filter {ftype}")
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def main():
    if len(sys.argv) < 2:
        print("usage: png_check.py FILE [WIDTH HEIGHT [MIN_COLOURS [MIN_LIT_SHARE]]]", file=sys.stderr)
        return 2
    path = sys.argv[1]
    want = (int(sys.argv[2]), int(sys.argv[3])) if len(sys.argv) >= 4 else None
    min_colours = int(sys.argv[4]) if len(sys.argv) >= 5 else 16
    min_lit = float(sys.argv[5]) if len(sys.argv) >= 6 else 0.0
    try:
        width, height, channels, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"png_check: {path}: {e}", file=sys.stderr)
        return 1
    if want and (width, height) != want:
        print(f"png_check: {path} is {width}x{height}, expected {want[0]}x{want[1]}", file=sys.stderr)
        return 1
    colours = set()
    lit = 0
    for row in rows:
        for x in range(0, len(row), channels):
            colours.add(row[x:x + 3])
            if max(row[x], row[x + 1], row[x + 2]) >= 48:
                lit += 1
    share = lit / float(width * height)
    print(f"png_check: {path}: {width}x{height}, {len(colours)} distinct colours, {share:.1%} lit")
    if len(colours) < min_colours:
        print(f"png_check: the picture looks blank (fewer than {min_colours} colours)", file=sys.stderr)
        return 1
    if share < min_lit:
        print(f"png_check: too little of the picture is lit ({share:.1%}, expected {min_lit:.0%} or more): the world was not drawn", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
