"""Runs png_check on its fixtures: the title screen passes, the empty lobby (only its background) fails, and the
drawn lobby passes but is not the title screen.

Prints one line per case and, last, "png_check cases: N as expected, N not"; exits 1 when any case is not.
"""
import os, sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from png_check import check

HERE = os.path.dirname(os.path.abspath(__file__))
CASES = [
    ("title-1280x720.png", False, True),
    ("title-1280x720.png", True, True),
    ("empty-lobby-1280x720.png", False, False),
    ("empty-lobby-1280x720.png", True, False),
    ("lobby-1280x720.png", False, True),
    ("lobby-1280x720.png", True, False),
    ("missing.png", False, False),
]

good = bad = 0
for name, title, expected in CASES:
    ok, found = check(os.path.join(HERE, "fixtures", name), title)
    mark = "ok" if ok == expected else "WRONG"
    print(f"  {mark}: {name}{' --title' if title else ''} {'passes' if ok else 'fails'}: {found}")
    good, bad = (good + 1, bad) if ok == expected else (good, bad + 1)
print(f"png_check cases: {good} as expected, {bad} not")
sys.exit(1 if bad else 0)
