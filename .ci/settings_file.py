"""Reads the game's settings file by the game's own rules: a header, complete lines of
kind TAB key TAB value, and an end mark with the count. parse() answers (values, problem)."""

HEADER = "busgame-settings 1"


def parse(data: bytes):
    text = data.decode("utf-8", errors="replace")
    lines = text.split("\n")
    cut, complete = lines[-1], lines[:-1]
    values, problem = {}, None
    if not complete or complete[0].rstrip("\r") != HEADER:
        return values, "missing header"
    ended, expected, entries = False, -1, 0
    for i, raw in enumerate(complete[1:], start=2):
        line = raw.rstrip("\r")
        if not line:
            continue
        if ended:
            problem = problem or f"text after the end mark at line {i}"
            continue
        parts = line.split("\t")
        if len(parts) == 2 and parts[0] == "end" and parts[1].lstrip("-").isdigit():
            ended, expected = True, int(parts[1])
            continue
        if len(parts) != 3 or any(ord(c) < 32 or 127 <= ord(c) < 160 for c in parts[1]):
            problem = problem or f"unreadable line {i}"
            continue
        kind, key, value = parts
        try:
            if kind == "i":
                v = int(value)
                if not -2**31 <= v < 2**31:
                    raise ValueError
            elif kind == "f":
                v = float(value)
            elif kind == "s":
                v = value
            else:
                raise ValueError
        except ValueError:
            problem = problem or f"bad value at line {i}"
            continue
        entries += 1
        values[key] = (kind, v)
    if cut:
        problem = problem or "last line cut off"
    if not ended:
        problem = problem or "no end mark"
    elif expected != entries:
        problem = problem or "end mark count differs"
    return values, problem
