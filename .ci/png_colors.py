#!/usr/bin/env python3
"""Counts the distinct colours of a PNG (8-bit RGB/RGBA/grey), to tell a drawn frame from a blank one.

Usage: png_colors.py FILE [MIN]   exits 1 when the image has fewer than MIN (default 16) colours.
Only the standard library: zlib for the pixel data, the row filters undone by hand.
"""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        (length,) = struct.unpack(">I", data[pos:pos + 4])
        kind = data[pos + 4:pos + 8]
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, ctype, _, _, interlace = header
    if depth != 8 or ctype not in CHANNELS or interlace != 0:
        raise ValueError(f"unsupported PNG format (depth {depth}, colour type {ctype}, interlace {interlace})")
    return width, height, CHANNELS[ctype], zlib.decompress(b"".join(idat))


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    if pa <= pb and pa <= pc:
        return a
    return b if pb <= pc else c


def rows(width, height, bpp, raw):
    stride = width * bpp
    prev = bytearray(stride)
    pos = 0
    for _ in range(height):
        ftype = raw[pos]
        line = bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        if ftype == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif ftype == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 0xFF
        elif ftype == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
        elif ftype == 4:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                up_left = prev[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + paeth(left, prev[i], up_left)) & 0xFF
        yield line
        prev = line


def distinct_colors(path):
    width, height, bpp, raw = read_png(path)
    colors = set()
    for line in rows(width, height, bpp, raw):
        for x in range(0, width * bpp, bpp * 4):  # every 4th pixel is plenty
            colors.add(bytes(line[x:x + bpp]))
    return width, height, len(colors)


def main():
    if len(sys.argv) < 2:
        print(__doc__.strip())
        return 2
    minimum = int(sys.argv[2]) if len(sys.argv) > 2 else 16
    try:
        width, height, count = distinct_colors(sys.argv[1])
    except (OSError, ValueError, zlib.error) as e:
        print(f"screenshot check: cannot read {sys.argv[1]}: {e}")
        return 1
    ok = count >= minimum
    print(f"screenshot check: {width}x{height}, {count} distinct colours ({'ok' if ok else f'blank, fewer than {minimum}'})")
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
