#!/usr/bin/env python3
"""One round of tools/kill-test.sh: the database after a SIGKILL, checked from its saved values.

usage: kill-test-check.py DB TRACE STATE_JSON ROUND DELAY KILL_MS

1. Integrity: a copy of the file (with its -wal) passes PRAGMA integrity_check and holds exactly the
   last commit the trace marked, or the commit whose writes were traced when the kill came.
2. Whole operations, from the saved values alone: diamonds owned + in flight = granted - spent;
   the records stored - sold = the records held; every equipped id points at a record of its own;
   and against the previous round, the wishes and claims saved have their diamonds granted.
3. The span of play lost: from the last marked commit to the kill.

STATE_JSON keeps the previous round's file and the running totals; round 0 starts them.
"""
import json
import os
import re
import shutil
import sqlite3
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))


def scrambler():
    src = open(os.path.join(HERE, "..", "src", "IdleDuel.Game", "store", "KeyScrambler.cs")).read()
    letters = re.findall(r'"([a-z])"', src.split("letterTable", 1)[1].split("};", 1)[0])
    digits = re.findall(r'"([A-Z][a-z])"', src.split("digitTable", 1)[1].split("};", 1)[0])
    assert len(letters) == 26 and len(digits) == 10

    def scramble(name):
        out = []
        for c in name:
            if "a" <= c <= "z":
                out.append(letters[ord(c) - 97])
            elif "0" <= c <= "9":
                out.append(digits[ord(c) - 48])
            else:
                out.append(c)
        return "".join(out)
    return scramble


K = scrambler()


def unescape(v):
    return v.replace("\\n", "\n").replace("\\t", "\t").replace("\\\\", "\\")


def read_db(db):
    with tempfile.TemporaryDirectory() as tmp:
        for suffix in ("", "-wal"):
            if os.path.exists(db + suffix):
                shutil.copyfile(db + suffix, os.path.join(tmp, "p.db" + suffix))
        con = sqlite3.connect(os.path.join(tmp, "p.db"))
        verdict = con.execute("PRAGMA integrity_check").fetchone()[0]
        found = {}
        if verdict == "ok":
            for key, value in con.execute("SELECT key, value FROM prefs"):
                found[key] = value if isinstance(value, str) else str(value)
        con.close()
        return verdict, found


def read_trace(trace):
    """Marked commits as (ms, writes), and the writes traced after the last mark."""
    commits, block = [], {}
    with open(trace) as f:
        text = f.read()
    for line in text.split("\n")[:-1]:
        key, _, value = line.partition("\t")
        if key == "#commit":
            commits.append((int(value), block))
            block = {}
        else:
            block[key] = unescape(value)
    return commits, block


def num(save, name, default=0):
    try:
        return int(save.get(K(name), default))
    except ValueError:
        return default


def balance_problems(save):
    problems = []
    diamonds, fly = num(save, "diamondNum"), num(save, "flyDiamondNum")
    granted, spent = num(save, "auditDiamondIn"), num(save, "auditDiamondOut")
    if diamonds + fly != granted - spent:
        problems.append(f"diamonds {diamonds} + in flight {fly} != granted {granted} - spent {spent}")
    records = [save.get(K(f"equipProperty{i}"), "") for i in range(83)]
    held = sum(1 for r in records if r)
    stored, sold = num(save, "auditEquipIn"), num(save, "auditEquipOut")
    if held != stored - sold:
        problems.append(f"{held} records held != stored {stored} - sold {sold}")
    used = [num(save, n, -1) for n in ("equipWeaponUsedId", "equipClothUsedId", "equipRingUsedId")]
    for u in used:
        if u != -1 and (not 0 <= u < 83 or not records[u]):
            problems.append(f"an equipped id {u} has no record")
    if len([u for u in used if u != -1]) != len({u for u in used if u != -1}):
        problems.append(f"two slots hold one record: {used}")
    return problems


def operation_problems(before, after):
    """Wishes and claims saved since the last round must have their diamonds granted with them."""
    problems = []
    ads0, ads1 = num(before, "shopDiamondAdsTimes"), num(after, "shopDiamondAdsTimes")
    normal = num(after, "shopDiamondNormalTimes") - num(before, "shopDiamondNormalTimes")
    claims = (num(after, "offLineNormalTimes") + num(after, "offLineAdsTimes")
              - num(before, "offLineNormalTimes") - num(before, "offLineAdsTimes"))
    owed = sum(5 * (100 + 20 * k) for k in range(ads0, ads1)) + 100 * normal + claims
    got = num(after, "auditDiamondIn") - num(before, "auditDiamondIn")
    if got < owed:
        problems.append(f"{ads1 - ads0} advanced and {normal} normal wishes and {claims} claims saved, "
                        f"but only {got} diamonds granted since the last round (at least {owed} owed)")
    if claims > 0 and num(after, "offLineStartTimeSave") == num(before, "offLineStartTimeSave") != 0:
        problems.append("a claim was saved but its absence was not cleared")
    return problems


def main():
    db, trace, state_path, rnd, delay, kill_ms = sys.argv[1:7]
    rnd, kill_ms = int(rnd), int(kill_ms)
    state = {"save": {}, "rounds": 0, "integrity": 0, "half": 0, "lost_ms": 0, "commits": 0, "ops": {}}
    if os.path.exists(state_path):
        with open(state_path) as f:
            state = json.load(f)
    verdict, found = read_db(db)
    commits, tail = read_trace(trace)
    ok = True
    if verdict != "ok":
        print(f"round {rnd}: integrity check failed: {verdict}")
        state["integrity"] += 1
        ok = False
    elif rnd > 0:
        expected = dict(state["save"])
        for _, writes in commits:
            expected.update(writes)
        under_way = dict(expected)
        under_way.update(tail)
        if found != expected and found != under_way:
            wrong = sorted(k for k in set(expected) | set(found) if expected.get(k) != found.get(k))
            print(f"round {rnd} (kill after {delay} s): the file is neither the last commit nor the one under way: "
                  + ", ".join(f"{k}: {expected.get(k)!r} vs {found.get(k)!r}" for k in wrong[:5]))
            state["integrity"] += 1
            ok = False
    if verdict == "ok":
        problems = balance_problems(found) + (operation_problems(state["save"], found) if rnd > 0 else [])
        if problems:
            print(f"round {rnd} (kill after {delay} s): half-applied: " + "; ".join(problems))
            state["half"] += 1
            ok = False
    if rnd > 0:
        state["rounds"] += 1
        state["commits"] += len(commits)
        if commits:
            state["lost_ms"] = max(state["lost_ms"], kill_ms - commits[-1][0])
        before = state["save"]
        for name in ("shopDiamondAdsTimes", "shopDiamondNormalTimes", "offLineAdsTimes", "offLineNormalTimes",
                     "auditEquipOut", "auditDiamondOut", "heroLevel"):
            state["ops"][name] = state["ops"].get(name, 0) + num(found, name) - num(before, name)
        print(f"round {rnd}: kill after {delay} s, {len(commits)} commits, {len(found)} entries, "
              f"diamonds {num(found, 'diamondNum')} + {num(found, 'flyDiamondNum')} in flight, "
              f"{len(found.get(K('flyEquipList'), '').split(';')) if found.get(K('flyEquipList')) else 0} items in flight"
              + ("" if ok else ", FAILED"))
    else:
        print(f"start: {len(found)} entries, integrity {verdict}"
              + (", balanced" if verdict == "ok" and not balance_problems(found) else ""))
    # Now and then the save is set an absence and a day back, so the next start has an offline
    # reward to claim and the day's wishes to make again.
    if verdict == "ok" and rnd % 7 == 6 and K("inGameLastTime") in found:
        con = sqlite3.connect(db)
        for name, value in (("inGameLastTime", int(found[K("inGameLastTime")]) - 900), ("inGameLastDay", 20200101)):
            con.execute("UPDATE prefs SET value = ? WHERE key = ?", (value, K(name)))
            found[K(name)] = str(value)
        con.commit()
        con.close()
    state["save"] = found
    with open(state_path, "w") as f:
        json.dump(state, f)
    open(trace, "w").close()
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
