#!/usr/bin/env python3
# The screenshot check of CI: exits 0 when the PNG given shows a picture, 1 when it is blank.
import sys, zlib, struct
data = open(sys.argv[1], 'rb').read()
assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
pos, idat, w, h, ctype = 8, b'', 0, 0, 0
while pos < len(data):
    n, kind = struct.unpack('>I4s', data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + n]
    if kind == b'IHDR': w, h, _, ctype = struct.unpack('>IIBB', body[:10])
    if kind == b'IDAT': idat += body
    pos += 12 + n
raw = zlib.decompress(idat)
bpp = {2: 3, 6: 4}.get(ctype, 3)
stride = w * bpp + 1
# Sample the filtered rows' bytes: a blank frame is one byte value throughout.
distinct = set()
for y in range(0, h, max(1, h // 64)):
    row = raw[y * stride + 1:(y + 1) * stride]
    distinct.update(row[::97])
print(f"screenshot {w}x{h}, {len(distinct)} distinct sampled byte values")
sys.exit(0 if len(distinct) > 8 else 1)
