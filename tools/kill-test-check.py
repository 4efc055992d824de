#!/usr/bin/env python3
"""One round of tools/kill-test.sh: the database after a SIGKILL against the writes traced as committed.

usage: kill-test-check.py DB TRACE EXPECTED_JSON ROUND DELAY

EXPECTED_JSON carries the database as the previous round left it; the trace lines since then are
applied on top. Every key must then hold its last traced value, except at most one: the write that
was committed when the kill came but had not been traced yet. Round 0 takes the database as it
stands as the starting point.
"""
import json
import os
import shutil
import sqlite3
import sys
import tempfile

def main():
    db, trace, expected_path, rnd, delay = sys.argv[1:6]
    expected = {}
    if os.path.exists(expected_path):
        with open(expected_path) as f:
            expected = json.load(f)
    with open(trace) as f:
        lines = f.read().split("\n")
    traced = 0
    for line in lines:
        if not line:
            continue
        key, _, value = line.partition("\t")
        expected[key] = value
        traced += 1

    found = {}
    if os.path.exists(db):
        # Check a copy, so that the game's own start-up replays the log left by the kill.
        with tempfile.TemporaryDirectory() as tmp:
            for suffix in ("", "-wal"):
                if os.path.exists(db + suffix):
                    shutil.copyfile(db + suffix, os.path.join(tmp, "p.db" + suffix))
            con = sqlite3.connect(os.path.join(tmp, "p.db"))
            verdict = con.execute("PRAGMA integrity_check").fetchone()[0]
            if verdict != "ok":
                print(f"round {rnd}: integrity check failed: {verdict}")
                return 1
            tables = [r[0] for r in con.execute("SELECT name FROM sqlite_master WHERE type='table'")]
            if "prefs" in tables:
                for key, value in con.execute("SELECT key, value FROM prefs"):
                    found[key] = value if isinstance(value, str) else str(value)
            con.close()

    def unescape(v):
        return v.replace("\\n", "\n").replace("\\t", "\t").replace("\\\\", "\\")

    wrong = [k for k in set(expected) | set(found)
             if k not in found or k not in expected or unescape(expected[k]) != found[k]]
    if rnd == "0":
        wrong = []
    if len(wrong) > 1:
        print(f"round {rnd} (kill after {delay} s): {len(wrong)} values differ from their last committed write:")
        for k in sorted(wrong)[:10]:
            print(f"  {k}: traced {expected.get(k)!r}, database {found.get(k)!r}")
        return 1
    if rnd == "0":
        print(f"start: {len(found)} entries, integrity ok")
    else:
        print(f"round {rnd}: kill after {delay} s, {traced} writes traced, {len(found)} entries, integrity ok"
              + (f", 1 write in flight ({wrong[0]})" if wrong else ""))
    # The database as it stands is the next round's starting point.
    with open(expected_path, "w") as f:
        json.dump({k: v.replace("\\", "\\\\").replace("\t", "\\t").replace("\n", "\\n") for k, v in found.items()}, f)
    open(trace, "w").close()
    return 0

if __name__ == "__main__":
    sys.exit(main())
