"use strict";

// The site's pages are hash routes, so the app can open any of them by address.
const routes = [
  [/^#\/app\/depositwithdrawals\/depositairtel$/, () => showDeposit("airtel")],
  [/^#\/app\/depositwithdrawals\/depositmtn$/, () => showDeposit("mtn")],
  [/^#\/app\/depositwithdrawals\/withdraw$/, () => show("withdraw", "withdraw")],
  [/^#\/app\/registration$/, () => show("registration", "registration")],
  [/^#\/app\/receipt\/([0-9a-f]+)$/, (match) => { receipt = match[1]; showReceipt(); }],
];

const texts = {
  en: {
    "nav.deposit": "Deposit", "nav.withdraw": "Withdraw", "nav.register": "Register", "nav.game": "The game",
    "home.title": "Score, win, cash out.",
    "home.lead": "FreeKick is the free-kick skill game of Morvelta. Top up with mobile money, play one-on-one or in tournaments, and withdraw your winnings.",
    "home.deposit": "Deposit", "home.airtel": "Add money with Airtel Money in seconds.", "home.mtn": "Top up with MTN Mobile Money.",
    "home.withdraw": "Withdraw", "home.withdrawText": "Send your winnings to your mobile wallet.",
    "home.new": "New here?", "home.newText": "Create an account and get free coins to start.",
    "button.deposit": "Deposit", "button.withdraw": "Withdraw", "button.register": "Register",
    "deposit.airtel": "Deposit with Airtel Money", "deposit.mtn": "Deposit with MTN Mobile Money",
    "deposit.signIn": "Sign in with your FreeKick name and password. The money reaches your balance at once.",
    "session.as": "Signed in from the app as {0}. The money reaches your balance at once.",
    "session.ended": "Your sign-in from the app has ended: enter your name and password.",
    "session.checking": "Signing you in from the app…",
    "field.username": "User name", "field.password": "Password", "field.phone": "Mobile number", "field.amount": "Amount (UGX)",
    "field.wallet": "Wallet", "field.email": "E-mail", "field.again": "Repeat the password",
    "details.legend": "First deposit? Your details", "details.once": "Only needed once, if you have not given them in the app yet.",
    "details.name": "Legal name (first name and surname)", "details.country": "Country", "details.birth": "Date of birth (DD.MM.YYYY)",
    "withdraw.title": "Withdraw", "withdraw.text": "Withdrawals need a verified identity. The amount leaves your balance at once.",
    "register.title": "Create your account",
    "register.text": "Pick a name of 3 to 20 letters, digits, \"_\", \".\" or \"-\". Then sign in with it in the app.",
    "register.rule": "At least 7 characters with a digit, a lower-case and an upper-case letter.",
    "receipt.title": "Payment booked", "receipt.text": "Order {0} is on your balance. Go back to the app to play.",
    "footer": "Morvelta · FreeKick · play responsibly, 18+",
    "working": "Working…",
    "deposited": "Deposited. Your balance is now {0} UGX (order {1}).",
    "withdrawn": "Sent to your wallet. Your balance is now {0} UGX (order {1}).",
    "welcome": "Welcome, {0}! Sign in with this name in the app.",
    "password.rule": "The password needs 7 characters or more with a digit, a lower-case and an upper-case letter.",
    "password.same": "The passwords are not the same.",
    "failed": "The request failed ({0})",
  },
  cs: {
    "nav.deposit": "Vklad", "nav.withdraw": "Výběr", "nav.register": "Registrace", "nav.game": "O hře",
    "home.title": "Střílejte, vyhrávejte, vybírejte.",
    "home.lead": "FreeKick je dovednostní hra přímých kopů od Morvelty. Dobijte si účet mobilními penězi, hrajte jeden na jednoho nebo v turnajích a vybírejte své výhry.",
    "home.deposit": "Vklad", "home.airtel": "Vložte peníze přes Airtel Money během pár vteřin.", "home.mtn": "Dobijte si účet přes MTN Mobile Money.",
    "home.withdraw": "Výběr", "home.withdrawText": "Pošlete si výhry do mobilní peněženky.",
    "home.new": "Jste tu poprvé?", "home.newText": "Založte si účet a získejte mince zdarma na začátek.",
    "button.deposit": "Vložit", "button.withdraw": "Vybrat", "button.register": "Registrovat",
    "deposit.airtel": "Vklad přes Airtel Money", "deposit.mtn": "Vklad přes MTN Mobile Money",
    "deposit.signIn": "Přihlaste se svým jménem a heslem z FreeKicku. Peníze se vám na účet připíšou ihned.",
    "session.as": "Jste přihlášeni z aplikace jako {0}. Peníze se vám na účet připíšou ihned.",
    "session.ended": "Přihlášení z aplikace skončilo: zadejte své jméno a heslo.",
    "session.checking": "Přihlašujeme vás z aplikace…",
    "field.username": "Uživatelské jméno", "field.password": "Heslo", "field.phone": "Mobilní číslo", "field.amount": "Částka (UGX)",
    "field.wallet": "Peněženka", "field.email": "E-mail", "field.again": "Heslo znovu",
    "details.legend": "První vklad? Vaše údaje", "details.once": "Stačí jednou, pokud jste je ještě nezadali v aplikaci.",
    "details.name": "Celé jméno (jméno a příjmení)", "details.country": "Země (anglicky)", "details.birth": "Datum narození (DD.MM.RRRR)",
    "withdraw.title": "Výběr", "withdraw.text": "Výběr vyžaduje ověřenou totožnost. Částka se vám z účtu odečte ihned.",
    "register.title": "Založte si účet",
    "register.text": "Zvolte jméno o 3 až 20 znacích z písmen, číslic, „_“, „.“ nebo „-“. Pak se jím přihlaste v aplikaci.",
    "register.rule": "Alespoň 7 znaků s číslicí, malým a velkým písmenem.",
    "receipt.title": "Platba připsána", "receipt.text": "Objednávka {0} je na vašem účtu. Vraťte se do aplikace a hrajte.",
    "footer": "Morvelta · FreeKick · hrajte zodpovědně, 18+",
    "working": "Zpracovává se…",
    "deposited": "Vloženo. Váš zůstatek je nyní {0} UGX (objednávka {1}).",
    "withdrawn": "Odesláno do peněženky. Váš zůstatek je nyní {0} UGX (objednávka {1}).",
    "welcome": "Vítejte, {0}! Přihlaste se tímto jménem v aplikaci.",
    "password.rule": "Heslo musí mít alespoň 7 znaků s číslicí, malým a velkým písmenem.",
    "password.same": "Hesla se neshodují.",
    "failed": "Požadavek se nezdařil ({0})",
  },
};

// The stack's refusals in the page's other language; any other text is shown as the stack wrote it.
const refusals = {
  cs: {
    "The phone number may only hold digits": "Telefonní číslo smí obsahovat jen číslice",
    "Enter a Ugandan mobile number such as 0772 123456": "Zadejte ugandské mobilní číslo, například 0772 123456",
    "This is not an MTN number": "Toto není číslo sítě MTN",
    "This is not an Airtel number": "Toto není číslo sítě Airtel",
    "Choose Airtel or MTN": "Zvolte Airtel nebo MTN",
    "Incorrect username or password": "Nesprávné uživatelské jméno nebo heslo",
    "Password attempts exceeded; try again later": "Příliš mnoho pokusů o heslo; zkuste to později",
    "User is disabled": "Účet je zablokován",
    "The account is not active": "Účet není aktivní",
    "Deposits need verified deposit details; complete them in the app first": "Vklady vyžadují ověřené údaje; nejprve je vyplňte v aplikaci",
    "Withdrawals need a verified identity": "Výběr vyžaduje ověřenou totožnost",
    "The amount must be a positive number with at most two decimals": "Částka musí být kladné číslo s nejvýše dvěma desetinnými místy",
    "Insufficient funds": "Nedostatek prostředků",
    "Username already exists": "Toto uživatelské jméno už existuje",
    "Invalid username provided": "Neplatné uživatelské jméno",
    "Invalid password provided": "Neplatné heslo",
    "Invalid email provided": "Neplatný e-mail",
    "Invalid legal name provided": "Neplatné celé jméno",
    "Invalid birth date provided": "Neplatné datum narození",
    "Invalid country provided": "Neplatná země",
  },
};

// What the app hands the page after the route in the fragment, "#/app/...?lang=cs&session=TOKEN": read once,
// kept in this page's memory only and taken out of the address bar at once, so it is in no history entry.
// A page opened in an ordinary browser has none and asks for the name and password.
const handOff = takeHandOff();
const language = handOff.lang in texts ? handOff.lang : (navigator.language || "").toLowerCase().startsWith("cs") ? "cs" : "en";
let session = handOff.session || null;
let signedInAs = null;
let receipt = "";
let provider = "airtel";

function takeHandOff() {
  const at = location.hash.indexOf("?");
  if (at < 0) {
    return {};
  }
  const parameters = new URLSearchParams(location.hash.slice(at + 1));
  history.replaceState(history.state, "", location.pathname + location.search + location.hash.slice(0, at));
  return { lang: parameters.get("lang") || "", session: parameters.get("session") };
}

function t(key, ...values) {
  const text = texts[language][key] ?? texts.en[key] ?? key;
  return text.replace(/\{(\d)\}/g, (_, i) => values[Number(i)]);
}

function translate() {
  document.documentElement.lang = language;
  for (const element of document.querySelectorAll("[data-t]")) {
    element.textContent = t(element.dataset.t);
  }
}

/**
 * Moves the page and the navigation together. Home and receipt pass no navRoute, so it is
 * undefined here, and since the selector picks only links that have a data-route, none of them
 * stays active.
 */
function show(page, navRoute) {
  for (const section of document.querySelectorAll("[data-page]")) {
    section.classList.toggle("hidden", section.dataset.page !== page);
  }
  for (const link of document.querySelectorAll("nav a[data-route]")) {
    link.classList.toggle("active", link.dataset.route === navRoute);
  }
}

function showDeposit(name) {
  provider = name;
  const form = document.querySelector("[data-form=deposit]");
  form.elements.provider.value = provider;
  const badge = document.querySelector("[data-provider-badge]");
  badge.className = "badge " + provider;
  badge.textContent = provider === "mtn" ? "MTN" : "Airtel";
  document.querySelector("[data-title]").textContent = t(provider === "mtn" ? "deposit.mtn" : "deposit.airtel");
  form.querySelector("[data-message]").className = "message";
  show("deposit", "deposit" + provider);
}

function showReceipt() {
  document.querySelector("[data-receipt]").textContent = t("receipt.text", receipt);
  show("receipt");
}

function route() {
  const hash = location.hash.split("?")[0];
  for (const [pattern, action] of routes) {
    const match = hash.match(pattern);
    if (match) {
      action(match);
      return;
    }
  }
  show("home");
}

// Signed in from the app, the forms take no name or password; without a session (or once it is refused) they ask.
function showSignIn(ended) {
  document.body.classList.toggle("signed-in", signedInAs !== null);
  for (const block of document.querySelectorAll("[data-credentials]")) {
    block.classList.toggle("hidden", signedInAs !== null);
    for (const input of block.querySelectorAll("input")) {
      input.required = signedInAs === null;
    }
  }
  for (const note of document.querySelectorAll("[data-signed-in]")) {
    note.classList.toggle("hidden", signedInAs === null && !ended);
    note.classList.toggle("ended", ended);
    note.textContent = signedInAs !== null ? t("session.as", signedInAs) : ended ? t("session.ended") : "";
  }
  for (const note of document.querySelectorAll("[data-credentials-note]")) {
    note.classList.toggle("hidden", signedInAs !== null);
  }
  for (const element of document.querySelectorAll("[data-unsigned]")) {
    element.classList.toggle("hidden", signedInAs !== null);
  }
}

function endSession() {
  session = null;
  signedInAs = null;
  showSignIn(true);
}

// The page starts with the money forms out of sight ("checking"), so they appear once, in their final shape:
// at once without a session, once the stack has answered with one.
async function checkSession() {
  if (session === null) {
    showSignIn(false);
    document.body.classList.remove("checking");
    return;
  }
  try {
    const response = await fetch("/site/api/session", { headers: { authorization: "Bearer " + session } });
    if (!response.ok) {
      endSession();
      return;
    }
    signedInAs = (await response.json()).username;
    showSignIn(false);
  } catch {
    endSession();
  } finally {
    document.body.classList.remove("checking");
  }
}

function say(form, ok, text) {
  const box = form.querySelector("[data-message]");
  box.className = "message " + (ok ? "ok" : "bad");
  box.textContent = text;
}

class Refused extends Error {
  constructor(status, message) {
    super(message);
    this.status = status;
  }
}

async function post(path, body, signed) {
  const headers = { "content-type": "application/json" };
  if (signed && session !== null) {
    headers.authorization = "Bearer " + session;
  }
  const response = await fetch(path, { method: "POST", headers, body: JSON.stringify(body) });
  const text = await response.text();
  let data = null;
  try { data = JSON.parse(text); } catch { data = text; }
  if (!response.ok) {
    const message = typeof data === "string" ? data : t("failed", response.status);
    throw new Refused(response.status, refusals[language]?.[message] ?? message);
  }
  return data;
}

/**
 * Rounds to whole units and groups with spaces: 1234567.4 becomes "1 234 567".
 */
const money = (value) => new Intl.NumberFormat("en", { maximumFractionDigits: 0 }).format(value).replace(/,/g, " ");

function wire(name, submit) {
  const form = document.querySelector(`[data-form=${name}]`);
  form.addEventListener("submit", async (event) => {
    event.preventDefault();
    const button = form.querySelector("button");
    button.disabled = true;
    // The form's outcome as an attribute too, for anything that waits on the page.
    delete form.dataset.result;
    say(form, true, t("working"));
    try {
      say(form, true, await submit(form));
      form.elements.password.value = "";
      form.dataset.result = "ok";
    } catch (error) {
      if (error instanceof Refused && error.status === 401 && session !== null) {
        endSession();
        say(form, false, t("session.ended"));
      } else {
        say(form, false, error.message);
      }
      form.dataset.result = "failed";
    } finally {
      button.disabled = false;
    }
  });
}

function moneyBody(form) {
  const body = {
    provider: form.elements.provider.value,
    phone: form.elements.phone.value,
    amount: Number(form.elements.amount.value),
  };
  if (session === null) {
    body.username = form.elements.username.value;
    body.password = form.elements.password.value;
  }
  return body;
}

wire("deposit", async (form) => {
  const body = moneyBody(form);
  // The first deposit's details go along only when given.
  if (form.elements.legalName.value.trim() !== "") {
    body.legalName = form.elements.legalName.value.trim();
    body.country = form.elements.country.value.trim();
    body.dateOfBirth = form.elements.dateOfBirth.value.trim();
  }
  const result = await post("/site/api/deposit", body, true);
  return t("deposited", money(result.balance), result.orderId);
});

wire("withdraw", async (form) => {
  const result = await post("/site/api/withdraw", moneyBody(form), true);
  return t("withdrawn", money(result.balance), result.orderId);
});

wire("register", async (form) => {
  const password = form.elements.password.value;
  if (!/^(?=.*\p{Nd})(?=.*\p{Ll})(?=.*\p{Lu}).{7,}$/u.test(password)) {
    throw new Error(t("password.rule"));
  }
  if (password !== form.elements.again.value) {
    throw new Error(t("password.same"));
  }
  const result = await post("/site/api/register", {
    username: form.elements.username.value,
    email: form.elements.email.value,
    password,
  }, false);
  form.elements.again.value = "";
  return t("welcome", result.username);
});

translate();
window.addEventListener("hashchange", route);
route();
checkSession();
