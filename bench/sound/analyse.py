#!/usr/bin/env python3
"""Figures of a recording made by record.sh (48 kHz stereo float32 raw), in plain Python.

    bench/sound/analyse.py OUT.raw [FROM TO]

Prints the peak, the RMS of each second, and the silent gaps (at least 1 ms under -80 dBFS) between
FROM and TO seconds, where a continuous sound should never stop.
"""
import array, math, sys

rate = 48000
data = array.array("f")
with open(sys.argv[1], "rb") as f:
    data.frombytes(f.read())
left, right = data[0::2], data[1::2]
n = len(left)
start = int(float(sys.argv[2]) * rate) if len(sys.argv) > 2 else 0
end = min(n, int(float(sys.argv[3]) * rate)) if len(sys.argv) > 3 else n
peak = max(max(left), -min(left), max(right), -min(right))
print(f"length {n / rate:.1f} s, peak {20 * math.log10(peak):.1f} dBFS")
side = sum((l - r) ** 2 for l, r in zip(left, right))
mid = sum(l * l for l in left) or 1e-30
print(f"left minus right: {10 * math.log10(side / mid + 1e-30):.1f} dB under the left channel")
for s in range(0, n // rate):
    seg = left[s * rate:(s + 1) * rate]
    rms = math.sqrt(sum(x * x for x in seg) / len(seg))
    print(f"  {s:4d} s  rms {20 * math.log10(rms + 1e-12):6.1f} dBFS")
quiet, run, gaps = 1e-4, 0, []
for i in range(start, end):
    if abs(left[i]) < quiet and abs(right[i]) < quiet:
        run += 1
    else:
        if run >= rate // 1000:
            gaps.append((i - run, run))
        run = 0
print(f"gaps of 1 ms or more between {start / rate:.1f} and {end / rate:.1f} s: {len(gaps)}")
for at, length in gaps[:20]:
    print(f"  at {at / rate:7.3f} s, {1000 * length / rate:5.1f} ms")
